/*
 * Supplies the display texts that end up in the HeroData document. While HeroTable.Build walks
 * every kind and id, its Hero method looks up one pair here and copies it into the model's name
 * and info, next to the stats it computes from the same two indexes. No calculation reads these
 * strings, so rewording one changes the generated JSON but not health, damage, prices or the
 * expected player's run.
 */
namespace Quollen.DataGen;

/// <summary>The thirty heroes' names and descriptions, by kind (TypeHero order) and id (rarity).</summary>
static class HeroRoster
{
    /// <summary>
    /// Position is the only link between a text and its hero, so the outer order must match the
    /// rows of HeroTable.StageUnlock and the inner order its columns. Heroes[1][2], Popcorn Pop,
    /// gets stage 80, fire rate 1.1 and a base water cost of 35; swapping two entries moves the
    /// names but leaves those numbers in place. HeroTable reads 5 kinds of 6: a shorter row throws
    /// an index error during generation, while an extra entry is ignored. Numbers told in words
    /// need updating by hand: Nettle Nan's darts reach a third zombie because Pierce[1] is 3.
    /// </summary>
    public static readonly (string name, string info)[][] Heroes =
    [
        // ThroughShoot: piercing shots.
        [
            ("Pip Thornsby", "A hedge-trimmer's apprentice who flings rose thorns clean through one zombie and into the next."),
            ("Nettle Nan", "Knits stinging-nettle darts between naps. They pass through two shambling heads and into a third."),
            ("Cactus Carl", "Never hugs anyone. Fires spines so sharp they forget to stop."),
            ("Briar Belle", "Grows her own arrows overnight and sends them skewering down the lane."),
            ("Sir Spindle", "A retired knight of the compost heap whose lance-long quills run through whole crowds."),
            ("Old Man Yew", "Older than the garden wall. One creaking shot threads through every zombie in its way."),
        ],
        // Boomb: bombs that burst on the first zombie.
        [
            ("Puffball Pete", "Lobs ripe puffballs that burst into a cloud of zombie-stopping spores."),
            ("Gourd Gwen", "Stuffs little pumpkins with pepper and lets them fly. The splash does the rest."),
            ("Popcorn Pop", "Heats kernels in his pockets until they go off. Mind the butter."),
            ("Melon Marge", "Her watermelon mortars land with a squelch you can hear two rows over."),
            ("Captain Kaboomquat", "Commands a fleet of fizzing kumquats and fears no shambler."),
            ("Duchess Durian", "Her bombs smell so bad that even the undead flinch before they burst."),
        ],
        // MultiShoot: shots that reach the neighbouring rows.
        [
            ("Seedy Sam", "Spits sunflower seeds that ricochet into the neighbouring row."),
            ("Bean Twins", "Two pods, one brain. They fire down two rows at once."),
            ("Dandelion Dot", "One puff, many parachutes. Her seeds drift across the lanes beside her."),
            ("Triple Tomato", "Three mouths, three rows, zero manners."),
            ("Maple Whirl", "Spinning maple keys scatter from her branches and find zombies wherever they hide."),
            ("Pomegranate Prime", "Bursts with a thousand ruby seeds that rain on every lane around her."),
        ],
        // Dizzy: shots that slow zombies down.
        [
            ("Frosty Fern", "Breathes a chilly mist that slows zombies to a confused shuffle."),
            ("Minty Jules", "Fires icy mint drops. Zombies get brain freeze and forget where they were going."),
            ("Hailstone Hattie", "Pelts zombies with hail the size of grapes. They slow right down to complain."),
            ("Glacier Gus", "Moves slowly, thinks slowly, and makes sure zombies do too."),
            ("Sleepy Poppy", "Her pollen makes the undead yawn in the middle of a stride."),
            ("Aurora Lily", "Glows with a cold light; anything she touches forgets how to hurry."),
        ],
        // Buff: healers and cheerleaders for the cells around them.
        [
            ("Auntie Aloe", "Dabs soothing gel on the plants of her row and patches them up when they droop."),
            ("Coach Clover", "Four leaves, one whistle. The plants of her row hit ten percent harder."),
            ("Nurse Chamomile", "Brews a calming tea for the hero next door, restoring half of their health."),
            ("Drum Major Dill", "Beats the rhythm for the hero next door, who strikes harder to keep time."),
            ("Bard Basil", "Sings a fragrant ballad that rouses the plants of his row and the hero beside him."),
            ("Queen Lavender", "Her royal perfume inspires her row and her neighbour to fight their very best."),
        ],
    ];
}
