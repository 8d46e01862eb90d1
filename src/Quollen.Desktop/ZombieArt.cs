/*
 * Draws a zombie from simple shapes, posed by the clip and phase of the SpriteDraw it receives.
 * The public DrawLook picks a row of Table and mirrors it if asked; the private one turns the clip
 * into a few pose numbers, then paints from back to front: shadow, far arm, legs, torso, head,
 * face, hat, near arm. Helpers take colours already tinted or tint them from the row, and measure
 * in u (body size) or r (head radius), so the figure scales with its box. Push and Pop nest around
 * the parts that turn or stretch, and they must stay balanced.
 */
using System.Numerics;
using Quollen.Game.Data;
using Quollen.Game.Units;
using Raylib_cs;
using static Quollen.Desktop.ArtKit;
using static Quollen.Desktop.Painter;

namespace Quollen.Desktop;

/// <summary>
/// The thirty zombie looks: a skin tone, an outfit and something on the head. Looks 0–9 are
/// the early crowd (hair, caps, a cone), 10–19 come armoured in household metal, 20–29 are the
/// elite in real armour. A zombie stands on the origin; with a hat it is about as tall as its box.
/// </summary>
public static class ZombieArt
{
    /// <summary>
    /// Must equal the number of rows in Table: UnitArt registers indices 0 to Looks - 1, and
    /// DrawLook uses them to index Table without a check.
    /// </summary>
    public const int Looks = 30;

    /// <summary>
    /// Torso draws the outfit and SleeveOf decides the sleeves. A new value without a case in Torso
    /// still gets the plain shirt body and the belt, with sleeves in the shirt's colour.
    /// </summary>
    public enum Top { Tee, Suit, Overalls, Hoodie, Stripes, Tank, Jersey, LabCoat, Armour, Vest }

    /// <summary>
    /// HatOn draws the headgear, and HatBehind adds what hangs behind the head for Bandana and
    /// Knight. A value with no case in either leaves the head bare.
    /// </summary>
    public enum Hat
    {
        Tuft, Hair, Mohawk, Cap, Beanie, Bandana, Cone, Bucket, HardHat, Football,
        TopHat, Pirate, Viking, Knight, Crown, Chef, Headphones, Propeller, Saucepan, Miner, Bubble,
    }

    /// <summary>
    /// FaceOf draws these, Stitches before the eyes and the others after them, because a patch,
    /// glasses or a bandage must lie on top.
    /// </summary>
    public enum Extra { None, EyePatch, Glasses, Bandage, Stitches }

    /// <summary>
    /// Colours are stored untinted; the drawing code passes them through Paint with the current
    /// tint. Tests on a colour, such as the one for stripes, read the stored value, so a tint can't
    /// change the design.
    /// </summary>
    public readonly record struct Look(Color Skin, Top Top, Color Shirt, Color Pants, Hat Hat, Color HatColour, Extra Extra);

    /// <summary>
    /// Static fields are initialised in the order they are written, so the colours used by Table
    /// have to stay above it. A colour moved below would still be its default, fully transparent,
    /// when the rows are built.
    /// </summary>
    static readonly Color Sage = new(150, 196, 104, 255);
    static readonly Color Teal = new(122, 186, 160, 255);
    static readonly Color Ash = new(166, 176, 182, 255);
    static readonly Color Olive = new(186, 184, 108, 255);
    static readonly Color Violet = new(170, 150, 194, 255);

    /// <summary>
    /// Shared by the rows of Table and by fixed details in the drawing code: Denim is also the bib
    /// of the overalls and Steel the football mask, so a change of shade reaches beyond the rows
    /// that name it.
    /// </summary>
    static readonly Color Denim = new(76, 108, 168, 255);
    static readonly Color Brown = new(120, 86, 64, 255);
    static readonly Color Charcoal = new(64, 62, 76, 255);
    static readonly Color Khaki = new(150, 136, 96, 255);
    static readonly Color Plum = new(88, 70, 96, 255);
    static readonly Color Steel = new(170, 182, 198, 255);
    static readonly Color GoldMetal = new(238, 190, 60, 255);
    static readonly Color Copper = new(196, 128, 70, 255);
    static readonly Color Bone = new(244, 244, 236, 255);
    static readonly Color Brick = new(214, 64, 58, 255);
    static readonly Color Rust = new(250, 140, 40, 255);
    static readonly Color Yellow = new(252, 204, 48, 255);
    static readonly Color Blue = new(70, 130, 214, 255);
    static readonly Color Purple = new(140, 80, 186, 255);
    static readonly Color Pink = new(246, 100, 168, 255);
    static readonly Color Lime = new(140, 204, 60, 255);
    static readonly Color Black = new(52, 50, 60, 255);

    /// <summary>
    /// Eye also colours the teeth, so the two change together.
    /// </summary>
    static readonly Color Eye = new(255, 250, 226, 255);
    static readonly Color Mouth = new(92, 34, 40, 255);
    static readonly Color Shoe = new(70, 52, 44, 255);

    /// <summary>Look by index; the groups of ten follow the hundreds of levels that use them.</summary>
    public static readonly Look[] Table =
    [
        new(Sage, Top.Tee, Blue, Plum, Hat.Tuft, Black, Extra.Stitches),
        new(Sage, Top.Suit, Brown, Brown, Hat.Hair, new(74, 52, 40, 255), Extra.None),
        new(Teal, Top.Tank, Bone, Denim, Hat.Cap, Brick, Extra.None),
        new(Ash, Top.Hoodie, Purple, Charcoal, Hat.Beanie, Rust, Extra.None),
        new(Olive, Top.Overalls, new(214, 92, 80, 255), Denim, Hat.Cone, Rust, Extra.None),
        new(Sage, Top.Stripes, Yellow, Charcoal, Hat.Mohawk, Pink, Extra.None),
        new(Violet, Top.Jersey, Lime, Bone, Hat.Headphones, Brick, Extra.None),
        new(Teal, Top.Tee, Brick, Khaki, Hat.Bandana, Blue, Extra.EyePatch),
        new(Olive, Top.LabCoat, Bone, Charcoal, Hat.Propeller, Blue, Extra.Glasses),
        new(Ash, Top.Vest, new(90, 150, 200, 255), Charcoal, Hat.Chef, Bone, Extra.None),

        new(Sage, Top.Overalls, new(236, 200, 90, 255), Denim, Hat.Bucket, Steel, Extra.None),
        new(Ash, Top.Suit, Charcoal, Charcoal, Hat.TopHat, Black, Extra.None),
        new(Teal, Top.Jersey, Brick, Bone, Hat.Football, Brick, Extra.None),
        new(Olive, Top.Vest, Rust, Denim, Hat.HardHat, Yellow, Extra.None),
        new(Violet, Top.Tank, Bone, Khaki, Hat.Saucepan, Steel, Extra.Stitches),
        new(Sage, Top.Stripes, Bone, Charcoal, Hat.Miner, Rust, Extra.None),
        new(Teal, Top.Hoodie, Brick, Charcoal, Hat.Pirate, Black, Extra.EyePatch),
        new(Ash, Top.Tee, Lime, Denim, Hat.Bucket, Copper, Extra.Bandage),
        new(Olive, Top.Armour, Brown, Brown, Hat.Viking, Steel, Extra.None),
        new(Sage, Top.Jersey, Blue, Charcoal, Hat.HardHat, Rust, Extra.Glasses),

        new(Violet, Top.Armour, Steel, Charcoal, Hat.Knight, Steel, Extra.None),
        new(Ash, Top.Armour, GoldMetal, Plum, Hat.Crown, GoldMetal, Extra.None),
        new(Teal, Top.Armour, Copper, Brown, Hat.Viking, GoldMetal, Extra.Bandage),
        new(Sage, Top.LabCoat, Bone, Black, Hat.Football, Black, Extra.None),
        new(Olive, Top.Suit, Black, Black, Hat.TopHat, Purple, Extra.Glasses),
        new(Ash, Top.Armour, Steel, Denim, Hat.Bucket, GoldMetal, Extra.None),
        new(Violet, Top.Hoodie, Black, Charcoal, Hat.Miner, Yellow, Extra.Stitches),
        new(Ash, Top.Jersey, Bone, Charcoal, Hat.Bubble, Blue, Extra.None),
        new(Sage, Top.Armour, Brick, Charcoal, Hat.Knight, Brick, Extra.None),
        new(Violet, Top.Suit, Purple, Black, Hat.Crown, GoldMetal, Extra.EyePatch),
    ];

    /// <summary>Where a zombie facing right draws its poses: toppled when it dies, it lies along the ground behind its heels.</summary>
    public static readonly PoseBox Box = new(-1.15f, -1.2f, 0.7f, 0.25f);

    /// <summary>Share of its box a zombie's body fills; tall headgear rises above it.</summary>
    const float BodyShare = 0.68f;

    /// <summary>Draws a look facing left (the way zombies walk), or facing right like the rest of
    /// the unit art, for templates that flip their zombies.</summary>
    public static void DrawLook(int index, in SpriteDraw d, bool facingRight)
    {
        // The art is drawn facing left, towards negative x. A horizontal scale of -1 mirrors it
        // about the origin, so the feet stay in place; the Pop below must run under the same
        // condition.
        if (facingRight) Push(Vector2.Zero, 0f, -1f);
        DrawLook(Table[index], d);
        if (facingRight) Pop();
    }

    /// <summary>
    /// Computes the whole pose before painting, since later parts cover earlier ones and depend on
    /// the same joints: hip and shoulder come from the pose numbers, and the head and hands from
    /// the shoulder.
    /// </summary>
    static void DrawLook(in Look look, in SpriteDraw d)
    {
        // The unit for nearly all measures below. The head's centre is 0.96 u up and its radius
        // 0.21 u, so a bare head ends at 1.17 u, or 0.80 of the box; a cone's tip at about 1.43 u
        // reaches 0.97 of it.
        var u = d.Height * BodyShare;
        // Outlines grow with the figure but keep at least 1.5, so small zombies don't lose their
        // contour. Several details use a fraction of it with a minimum of their own.
        var o = MathF.Max(1.5f, u * 0.026f);
        var tint = d.Tint;

        // One run of the clip's phase from 0 to 1 is one full turn, so a walk cycle ends in the
        // pose it began with and loops without a jump.
        var angle = d.Phase * MathF.Tau;
        var attack = d.Clip is Constants.ATTACK_ENEMY or Constants.ATTACK_BOSS;
        var dying = d.Clip == UnitArt.ClipDie;
        var rising = d.Clip == EnemyController.SpawnEndClip;
        // Walking is the fallback: a clip that is not an attack, the death or the end of a spawn
        // gets the walk, including one whose name is unknown here.
        var walking = !attack && !dying && !rising;
        var swing = walking ? MathF.Sin(angle) : 0f;
        var lift = walking ? MathF.Cos(angle) : 0f;
        // Zero outside an attack, which leaves the terms below at their resting values. EventPhase
        // looks for the attack event so that the lunge is timed by the clip's own data.
        var lunge = attack ? Lunge(d.Phase, EventPhase(d, Constants.EVENT_ATTACK, 0.5f)) : 0f;
        // The absolute value raises the body twice per cycle, at phase 0.25 and 0.75, when the
        // feet are furthest apart. Hip and shoulder both subtract it, so the upper body moves as
        // one.
        var bob = walking ? MathF.Abs(swing) * 0.035f * u : 0f;

        // Fades to 0.4 of its strength by the end of the death clip. The tint's alpha is
        // multiplied in as well, so the shadow disappears along with a zombie that fades out.
        var shadow = dying ? 1f - 0.6f * d.Phase : 1f;
        // Drawn before the Push below, so the shadow stays flat on the ground while the body turns
        // or stretches.
        Shadow(Vector2.Zero, 0.36f * u, 0.1f * u, shadow * tint.A / 255f);

        // Falling: it topples backwards about its heels. Rising: it pops out of the ground.
        var fall = dying ? OutBack(MathF.Min(1f, d.Phase * 1.4f)) * 84f : 0f;
        // The fall above reaches its full 84 degrees at phase 1 / 1.4, about 0.71, and then holds,
        // because the Min caps the easing's input. Rising uses the whole clip, and other clips
        // keep a height scale of 1.
        var rise = rising ? OutBack(d.Phase) : 1f;
        // Outside the body's transform too, otherwise the mound would be squashed along with the
        // zombie growing out of it.
        if (rising) DirtMound(u, o, tint, d.Phase);
        // The origin is at the feet, so a height scale below 1 makes the body grow from the ground
        // instead of from its middle. The shift of 0.1 u in death moves the turning point towards
        // the heels, behind a zombie that faces left.
        Push(new Vector2(dying ? 0.1f * u : 0f, 0f), fall, 1f, rise);

        var skin = Paint(look.Skin, tint);
        // The far arm gets this darker skin, just as the far leg gets darker cloth, so limbs of
        // the same colour stay distinguishable where they cross.
        var skinBack = Tone(skin, -0.22f);
        var shirt = Paint(look.Shirt, tint);
        var pants = Paint(look.Pants, tint);
        var shoe = Paint(Shoe, tint);

        var hip = new Vector2(0.02f * u, -0.36f * u - bob);
        // The feet move in opposite directions, and the sign of lift decides which one is raised.
        // At phase 0 lift is 1, so the front foot is 0.05 u up and this one is on the ground; at
        // phase 0.5 it is the other way round.
        var backFoot = new Vector2(-swing * 0.13f * u, -MathF.Max(0f, -lift) * 0.05f * u);
        // In an attack swing and lift are 0, so the step of up to 0.06 u per unit of lunge is what
        // moves this foot. The Max keeps a negative lunge from pulling it back.
        var frontFoot = new Vector2(swing * 0.13f * u + (attack ? -0.06f * u * MathF.Max(0f, lunge) : 0f), -MathF.Max(0f, lift) * 0.05f * u);
        // At a lunge of 1 the shoulder is 0.1 u further forward and 0.03 u lower. Arms and head
        // are placed from it, so they follow without terms of their own.
        var shoulder = new Vector2((-0.04f - 0.1f * lunge) * u, -0.72f * u - bob + 0.03f * u * MathF.Max(0f, lunge));
        // Arm length from shoulder to hand: 0.38 u at rest and 0.54 u at a lunge of 1.
        var reach = (0.38f + 0.16f * lunge) * u;
        // Added to the near hand and subtracted from the far one, so the hands move against each
        // other. The extra 1 in the sine shifts the arms off the beat of the legs.
        var sway = (walking ? MathF.Sin(angle + 1f) * 0.03f : -0.05f * lunge) * u;
        var sleeve = SleeveOf(look, shirt);

        // Far side first, so the near limbs overlap it.
        var farHand = shoulder + new Vector2(-reach + 0.04f * u, 0.06f * u - sway);
        // The far shoulder sits 0.06 u further back and its hand stops 0.04 u shorter, so this arm
        // shows beside the near one instead of vanishing behind it.
        Arm(shoulder + new Vector2(0.06f * u, 0f), farHand, skinBack, sleeve is { } fs ? Tone(fs, -0.2f) : null, u, o);
        Leg(backFoot, hip, Tone(pants, -0.2f), Tone(shoe, -0.2f), u, o);
        Leg(frontFoot, hip, pants, shoe, u, o);

        // Torso draws around the hip as its origin, so this turn makes it bend at the waist: 8
        // degrees forward at rest and 24 at a lunge of 1. Legs, arms and head stay outside the
        // turn.
        Push(hip, -8f - 16f * lunge);
        Torso(look, shirt, pants, skin, u, o, tint);
        Pop();

        // Placed from the shoulder and not inside the torso's turn, so the head follows the lunge
        // while its face stays level.
        var head = shoulder + new Vector2(-0.03f * u, -0.24f * u);
        var r = 0.21f * u;
        // Has to come before the head's circle, which then covers the inner ends of the knot or
        // plume.
        HatBehind(look, head, r, o, tint);
        OutlinedCircle(head, r, skin, o);
        Circle(head + new Vector2(0.05f * u, 0.05f * u), 0.15f * u, Tone(skin, -0.1f));
        Circle(head + new Vector2(-0.06f * u, -0.08f * u), 0.07f * u, Tone(skin, 0.25f));
        FaceOf(look, head, r, u, o, MathF.Max(0f, lunge), dying, tint);
        // After the face, so that brims, helmets and the glass of the bubble lie over the eyes and
        // any bandage.
        HatOn(look, head, r, o, tint);

        // The near arm comes last of the limbs, so the grab passes in front of torso and chin.
        var nearHand = shoulder + new Vector2(-reach, 0.08f * u + sway);
        Arm(shoulder, nearHand, skin, sleeve, u, o);
        // Inside the body's transform, so the ice falls or rises with the head. IsCold needs blue
        // above 200 and red below 90, so a plain white tint fails on its red.
        if (IsCold(tint)) Frost(head, r, o);
        Pop();
    }

    /// <summary>
    /// Null means a bare arm and makes Arm leave the sleeve out. Both arms ask through the same
    /// value, so they can't differ in cut.
    /// </summary>
    static Color? SleeveOf(Look look, Color shirt) => look.Top switch
    {
        Top.Tank => null,
        Top.Overalls or Top.Vest => Tone(shirt, 0f),
        _ => shirt,
    };

    /// <summary>
    /// The bare arm is drawn to its full length and the sleeve over its first 42 percent, slightly
    /// thicker so the skin doesn't show at its sides. Hand and shoulder must not coincide, because
    /// normalising a zero vector gives NaN and the fingers would have no position.
    /// </summary>
    static void Arm(Vector2 shoulder, Vector2 hand, Color skin, Color? sleeve, float u, float o)
    {
        OutlinedCapsule(shoulder, hand, 0.055f * u, skin, o);
        if (sleeve is { } s) OutlinedCapsule(shoulder, Vector2.Lerp(shoulder, hand, 0.42f), 0.07f * u, s, o);
        // Three stubby fingers make the reach read as a grab.
        var dir = Vector2.Normalize(hand - shoulder);
        var side = new Vector2(-dir.Y, dir.X);
        // The fingers run along the arm's direction and are spread by its perpendicular: 0.028 u
        // apart at the palm and 0.034 u at the tips, so they fan out a little at whatever angle
        // the arm has.
        for (var k = -1; k <= 1; k++)
            Capsule(hand + side * (k * 0.028f * u), hand + dir * 0.05f * u + side * (k * 0.034f * u), 0.017f * u, skin);
    }

    /// <summary>
    /// A straight leg without a knee, from the hip to just above the sole. The shoe comes second to
    /// hide the trouser's end, and it is pushed 0.04 u forward so the toes point where the zombie
    /// faces.
    /// </summary>
    static void Leg(Vector2 foot, Vector2 hip, Color pants, Color shoe, float u, float o)
    {
        OutlinedCapsule(hip, foot + new Vector2(0, -0.05f * u), 0.068f * u, pants, o);
        OutlinedEllipse(foot + new Vector2(-0.04f * u, -0.035f * u), 0.09f * u, 0.045f * u, shoe, o);
    }

    /// <summary>The body in the hip's frame: the outfit over a box from the waist to the collar.</summary>
    static void Torso(Look look, Color shirt, Color pants, Color skin, float u, float o, Color tint)
    {
        // With the hip at zero, the box runs from 0.46 u above it to 0.04 u below and is centred
        // across it. The small overlap below covers the tops of the legs, which are drawn earlier.
        float x = -0.17f * u, y = -0.46f * u, w = 0.34f * u, h = 0.5f * u, round = 0.09f * u;
        var coat = look.Top == Top.LabCoat;
        // The coat's skirt lies under the body, 0.02 u wider on each side and 0.12 u longer, so
        // its hem hangs over the legs to 0.16 u below the hip.
        if (coat) OutlinedRoundRect(x - 0.02f * u, y, w + 0.04f * u, h + 0.12f * u, round, shirt, o);
        OutlinedRoundRect(x, y, w, h, round, shirt, o);
        RoundRect(x, y + h * 0.6f, w, h * 0.4f, round, Tone(shirt, -0.18f));
        // Derived from the trousers but drawn after the switch, on top of the outfit. Cases that
        // end in return skip it.
        var belt = Tone(pants, -0.3f);
        switch (look.Top)
        {
            case Top.Tee:
                Triangle(new Vector2(-0.06f * u, y), new Vector2(0.06f * u, y), new Vector2(0f, y + 0.07f * u), skin);
                // A torn hem: the zombie has been out for a while.
                Triangle(new Vector2(-0.06f * u, 0.04f * u), new Vector2(0.04f * u, 0.04f * u), new Vector2(-0.01f * u, -0.06f * u), Tone(shirt, -0.35f));
                break;
            case Top.Suit:
                var tie = Paint(Brick, tint);
                Triangle(new Vector2(-0.08f * u, y), new Vector2(0.08f * u, y), new Vector2(0f, y + 0.2f * u), Paint(Bone, tint));
                OutlinedPolygon([new(-0.025f * u, y + 0.03f * u), new(0.025f * u, y + 0.03f * u), new(0.035f * u, y + 0.22f * u), new(0f, y + 0.27f * u), new(-0.035f * u, y + 0.22f * u)], tie, o * 0.6f);
                Line(new Vector2(-0.09f * u, y + 0.02f * u), new Vector2(-0.02f * u, y + 0.26f * u), o, Tone(shirt, -0.35f));
                Line(new Vector2(0.09f * u, y + 0.02f * u), new Vector2(0.02f * u, y + 0.26f * u), o, Tone(shirt, -0.35f));
                break;
            case Top.Overalls:
                // The bib has the fixed Denim, not the row's Pants. The rows with overalls name
                // Denim for their trousers, which is why bib and legs match; another colour there
                // would separate them.
                var denim = Paint(Denim, tint);
                OutlinedRoundRect(x + 0.05f * u, y + 0.17f * u, w - 0.1f * u, h - 0.17f * u, 0.03f * u, denim, o * 0.7f);
                Line(new Vector2(x + 0.07f * u, y), new Vector2(x + 0.08f * u, y + 0.18f * u), o * 1.6f, denim);
                Line(new Vector2(x + w - 0.07f * u, y), new Vector2(x + w - 0.08f * u, y + 0.18f * u), o * 1.6f, denim);
                Circle(new Vector2(x + 0.09f * u, y + 0.2f * u), o, Paint(Yellow, tint));
                Circle(new Vector2(x + w - 0.09f * u, y + 0.2f * u), o, Paint(Yellow, tint));
                RoundRect(-0.05f * u, y + 0.26f * u, 0.1f * u, 0.07f * u, 0.02f * u, Tone(denim, -0.2f));
                // Returns instead of breaking, since a belt would cut across the bib.
                return;
            case Top.Hoodie:
                OutlinedEllipse(new Vector2(0.04f * u, y + 0.02f * u), 0.13f * u, 0.06f * u, Tone(shirt, -0.15f), o);
                RoundRect(-0.1f * u, y + 0.28f * u, 0.2f * u, 0.1f * u, 0.04f * u, Tone(shirt, -0.28f));
                Line(new Vector2(-0.03f * u, y + 0.05f * u), new Vector2(-0.04f * u, y + 0.17f * u), MathF.Max(1f, o * 0.6f), Paint(Bone, tint));
                Line(new Vector2(0.02f * u, y + 0.05f * u), new Vector2(0.02f * u, y + 0.16f * u), MathF.Max(1f, o * 0.6f), Paint(Bone, tint));
                break;
            case Top.Stripes:
                var stripe = Paint(Charcoal, tint);
                // Pale shirts get the darker stripe for contrast: Yellow passes with red 252 and
                // green 204, Bone with 244 and 244.
                if (look.Shirt.R > 200 && look.Shirt.G > 200) stripe = Paint(Black, tint);
                // Stripes start 0.05, 0.16, 0.27 and 0.38 u below the collar, so the last ends at
                // 0.43 u, inside the 0.5 u body. The half outline left free at both ends keeps the
                // contour unbroken.
                for (var k = 0; k < 4; k++) Rect(x + o * 0.5f, y + 0.05f * u + k * 0.11f * u, w - o, 0.05f * u, stripe);
                break;
            case Top.Tank:
                // Skin painted over the shirt's upper corners and neck is what cuts it down to a
                // tank top; the body underneath is the same box as for the others.
                RoundRect(x, y, 0.07f * u, 0.1f * u, 0.03f * u, skin);
                RoundRect(x + w - 0.07f * u, y, 0.07f * u, 0.1f * u, 0.03f * u, skin);
                Triangle(new Vector2(-0.07f * u, y), new Vector2(0.07f * u, y), new Vector2(0f, y + 0.1f * u), skin);
                Circle(new Vector2(0.05f * u, y + 0.28f * u), 0.03f * u, Paint(new Color(140, 120, 90, 180), tint));
                break;
            case Top.Jersey:
                var trim = Paint(Bone, tint);
                Rect(x + 0.08f * u, y + o * 0.5f, 0.04f * u, h - o, trim);
                Rect(x + w - 0.12f * u, y + o * 0.5f, 0.04f * u, h - o, trim);
                OutlinedCircle(new Vector2(0f, y + 0.2f * u), 0.06f * u, trim, o * 0.6f);
                Rect(-0.008f * u, y + 0.16f * u, 0.016f * u, 0.08f * u, Tone(shirt, -0.3f));
                break;
            case Top.LabCoat:
                Triangle(new Vector2(-0.08f * u, y), new Vector2(0.08f * u, y), new Vector2(0f, y + 0.16f * u), Paint(new Color(120, 170, 210, 255), tint));
                // The seam ends 0.14 u below the hip, just short of the hem of the longer skirt
                // drawn first.
                Line(new Vector2(0f, y + 0.16f * u), new Vector2(0f, y + h + 0.1f * u), o, Tone(shirt, -0.3f));
                Rect(0.05f * u, y + 0.14f * u, 0.07f * u, 0.02f * u, Tone(shirt, -0.25f));
                Line(new Vector2(0.07f * u, y + 0.1f * u), new Vector2(0.07f * u, y + 0.16f * u), o, Paint(Blue, tint));
                // Returns early because the closed coat would hide a belt.
                return;
            case Top.Armour:
                var plate = Tone(shirt, 0.1f);
                OutlinedRoundRect(x + 0.02f * u, y + 0.04f * u, w - 0.04f * u, h * 0.62f, 0.06f * u, plate, o);
                RoundRect(x + 0.05f * u, y + 0.07f * u, w * 0.4f, h * 0.2f, 0.04f * u, Tone(plate, 0.35f));
                for (var k = 0; k < 3; k++) Circle(new Vector2(x + 0.07f * u + k * 0.1f * u, y + h * 0.58f), MathF.Max(1f, 0.012f * u), Tone(plate, -0.4f));
                // The shoulder piece sits on the front corner and follows the breastplate, so that
                // it overlaps the plate's outline.
                OutlinedCircle(new Vector2(x + 0.02f * u, y + 0.04f * u), 0.09f * u, plate, o);
                Circle(new Vector2(x - 0.005f * u, y + 0.015f * u), 0.03f * u, Tone(plate, 0.4f));
                break;
            case Top.Vest:
                // The vest has a fixed colour; the row's Shirt shows at its edges and on the
                // sleeves.
                var vest = Paint(Rust, tint);
                OutlinedRoundRect(x + 0.01f * u, y + 0.02f * u, w - 0.02f * u, h * 0.86f, 0.05f * u, vest, o * 0.7f);
                Rect(x + 0.01f * u, y + 0.2f * u, w - 0.02f * u, 0.035f * u, Paint(new Color(236, 240, 200, 255), tint));
                Rect(x + 0.01f * u, y + 0.3f * u, w - 0.02f * u, 0.035f * u, Paint(new Color(236, 240, 200, 255), tint));
                Rect(-0.01f * u, y + 0.02f * u, 0.02f * u, h * 0.86f, Tone(vest, -0.3f));
                break;
        }
        Rect(x, -0.04f * u, w, 0.05f * u, belt);
    }

    /// <summary>
    /// Features are set towards negative x, the side the zombie faces. The caller passes bite
    /// without its negative part, so the jaw can't become narrower than when closed.
    /// </summary>
    static void FaceOf(Look look, Vector2 head, float r, float u, float o, float bite, bool dying, Color tint)
    {
        var eye = Paint(Eye, tint);
        var mouth = Paint(Mouth, tint);
        // Stitches go first so the eyes cover any overlap. Their colour is the skin's own,
        // darkened, so they read as seams on every tone.
        if (look.Extra == Extra.Stitches)
            for (var k = 0; k < 3; k++)
            {
                var a = head + new Vector2(0.04f * u + k * 0.035f * u, -0.12f * u + k * 0.04f * u);
                Line(a + new Vector2(-0.015f * u, -0.012f * u), a + new Vector2(0.015f * u, 0.012f * u), MathF.Max(1f, o * 0.6f), Tone(Paint(look.Skin, tint), -0.45f));
            }
        // Crosses take the same two positions as the eyes, so patches and glasses fit in death
        // without being moved.
        if (dying)
        {
            Cross(head + new Vector2(-0.11f * u, -0.02f * u), 0.045f * u, o);
            Cross(head + new Vector2(0.01f * u, -0.03f * u), 0.04f * u, o);
        }
        else
        {
            Eyeball(head + new Vector2(-0.11f * u, -0.02f * u), 0.06f * u, o, eye);
            Eyeball(head + new Vector2(0.01f * u, -0.03f * u), 0.05f * u, o, eye);
        }
        // The mouth is jaw + 0.02 u high: 0.04 u when closed and 0.11 u at a bite of 1. Its upper
        // edge is fixed, so it opens downwards.
        var jaw = 0.02f * u + 0.07f * u * bite;
        OutlinedRoundRect(head.X - 0.14f * u, head.Y + 0.08f * u, 0.12f * u, jaw + 0.02f * u, 0.015f * u, mouth, o * 0.6f);
        Rect(head.X - 0.11f * u, head.Y + 0.08f * u, 0.03f * u, 0.025f * u, eye);
        // The lower tooth follows the jaw and ends 0.003 u above the mouth's lower edge. It waits
        // for a bite above 0.2 because a closed mouth has no room for it beside the upper one.
        if (bite > 0.2f) Rect(head.X - 0.06f * u, head.Y + 0.08f * u + jaw - 0.005f * u, 0.025f * u, 0.022f * u, eye);

        switch (look.Extra)
        {
            case Extra.EyePatch:
                Line(head + new Vector2(-0.2f * u, -0.1f * u), head + new Vector2(0.18f * u, 0.02f * u), MathF.Max(1.5f, o), Ink);
                // Slightly larger than the eye at the same spot (0.062 against 0.06 u), so it
                // hides the eye or the dying cross.
                OutlinedCircle(head + new Vector2(-0.11f * u, -0.02f * u), 0.062f * u, Paint(Black, tint), o * 0.6f);
                break;
            case Extra.Glasses:
                var rim = Ink;
                Ring(head + new Vector2(-0.11f * u, -0.02f * u), 0.07f * u, MathF.Max(1.2f, o * 0.8f), rim);
                Ring(head + new Vector2(0.02f * u, -0.03f * u), 0.06f * u, MathF.Max(1.2f, o * 0.8f), rim);
                break;
            case Extra.Bandage:
                var band = Paint(new Color(240, 232, 210, 255), tint);
                // Moves the origin to the head and tilts the wrap by 24 degrees, so band and folds
                // can be given as if level. The Pop below restores the body's frame for the hat.
                Push(head, 24f);
                RoundRect(-r * 1.02f, -r * 0.6f, r * 2.04f, r * 0.28f, r * 0.1f, band);
                Line(new Vector2(-r * 0.2f, -r * 0.6f), new Vector2(-r * 0.1f, -r * 0.32f), MathF.Max(1f, o * 0.5f), Tone(band, -0.2f));
                Line(new Vector2(r * 0.3f, -r * 0.6f), new Vector2(r * 0.4f, -r * 0.32f), MathF.Max(1f, o * 0.5f), Tone(band, -0.2f));
                Pop();
                break;
        }
    }

    /// <summary>
    /// Takes the middle of the line and its thickness: radius 10 and thickness 2 give a band from 9
    /// to 11. The call names Painter because this method hides the imported one of the same name.
    /// </summary>
    static void Ring(Vector2 c, float r, float t, Color color) => Painter.Ring(c, r - t / 2f, r + t / 2f, 0f, 360f, 24, color);

    /// <summary>
    /// The pupil is shifted forward by 0.35 of the radius and down by 0.1, which gives the gaze its
    /// direction; mirroring the whole zombie turns it along.
    /// </summary>
    static void Eyeball(Vector2 at, float r, float o, Color eye)
    {
        OutlinedCircle(at, r, eye, o * 0.7f);
        Circle(at + new Vector2(-r * 0.35f, r * 0.1f), r * 0.45f, Ink);
    }

    /// <summary>
    /// Here r is half the side of the square the strokes cross, not the length of a stroke.
    /// </summary>
    static void Cross(Vector2 at, float r, float o)
    {
        var t = MathF.Max(1.5f, o);
        Line(at + new Vector2(-r, -r), at + new Vector2(r, r), t, Ink);
        Line(at + new Vector2(-r, r), at + new Vector2(r, -r), t, Ink);
    }

    // ---- headgear ----------------------------------------------------------------------

    /// <summary>Parts of the headgear that hang behind the head.</summary>
    static void HatBehind(Look look, Vector2 h, float r, float o, Color tint)
    {
        var c = Paint(look.HatColour, tint);
        switch (look.Hat)
        {
            case Hat.Bandana:
                OutlinedTriangle(h + new Vector2(r * 0.8f, -r * 0.35f), h + new Vector2(r * 1.45f, -r * 0.1f), h + new Vector2(r * 1.25f, r * 0.25f), Tone(c, -0.15f), o);
                break;
            case Hat.Knight:
                // The plume contrasts with the helmet: Steel has green 182 and gets Brick, while a
                // Brick helmet with green 64 gets Yellow.
                var plume = Paint(look.HatColour.G < 100 ? Yellow : Brick, tint);
                // The feathers step back and down from (0.5, -1.2) to (1.1, -0.7) in head radii,
                // each a little darker, forming a curve behind the helmet.
                for (var k = 0; k < 3; k++)
                    OutlinedEllipse(h + new Vector2(r * (0.5f + 0.3f * k), -r * (1.2f - 0.25f * k)), r * 0.32f, r * 0.18f, Tone(plume, -0.08f * k), o);
                break;
        }
    }

    /// <summary>
    /// Measures are in head radii from the head's centre, with negative y upwards, so hats keep
    /// their fit if r changes. Cases that tilt the hat push a frame and pop it before their break;
    /// leaving out the Pop would shift whatever is drawn next.
    /// </summary>
    static void HatOn(Look look, Vector2 h, float r, float o, Color tint)
    {
        var c = Paint(look.HatColour, tint);
        var shade = Tone(c, -0.22f);
        var light = Tone(c, 0.4f);
        switch (look.Hat)
        {
            case Hat.Tuft:
                Triangle(h + new Vector2(0.1f * r, -0.95f * r), h + new Vector2(0.48f * r, -0.9f * r), h + new Vector2(0.38f * r, -1.45f * r), Ink);
                Triangle(h + new Vector2(-0.2f * r, -0.95f * r), h + new Vector2(0.1f * r, -0.98f * r), h + new Vector2(-0.12f * r, -1.3f * r), Ink);
                break;
            case Hat.Hair:
                Dome(h + new Vector2(0.05f * r, -0.35f * r), r * 1.02f, r * 0.72f, c, o);
                Triangle(h + new Vector2(-0.9f * r, -0.4f * r), h + new Vector2(-0.2f * r, -0.9f * r), h + new Vector2(-0.55f * r, -0.1f * r), c);
                Line(h + new Vector2(-0.1f * r, -1.0f * r), h + new Vector2(0.5f * r, -0.6f * r), MathF.Max(1f, o * 0.6f), light);
                Rect(h.X + 0.8f * r, h.Y - 0.4f * r, 0.25f * r, 0.45f * r, c);
                break;
            case Hat.Mohawk:
                // Five spikes 0.3 r apart, with bases 0.36 r wide so they overlap without gaps.
                // The distance from the middle one shortens them: tips at 1.31, 1.43, 1.55, 1.43
                // and 1.31 r.
                for (var k = 0; k < 5; k++)
                {
                    var bx = h.X - 0.55f * r + k * 0.3f * r;
                    var tipY = h.Y - (1.55f - MathF.Abs(k - 2) * 0.12f) * r;
                    OutlinedTriangle(new Vector2(bx - 0.18f * r, h.Y - 0.82f * r), new Vector2(bx + 0.18f * r, h.Y - 0.86f * r), new Vector2(bx + 0.12f * r, tipY), k % 2 == 0 ? c : light, o);
                }
                break;
            case Hat.Cap:
                // The peak comes before the dome, which then covers its inner half and leaves the
                // part in front of the face.
                OutlinedEllipse(h + new Vector2(-0.95f * r, -0.42f * r), 0.6f * r, 0.13f * r, shade, o);
                Dome(h + new Vector2(0f, -0.38f * r), r * 0.98f, r * 0.72f, c, o);
                Ellipse(h + new Vector2(-0.3f * r, -0.75f * r), r * 0.22f, r * 0.12f, light);
                Circle(h + new Vector2(0f, -1.1f * r), MathF.Max(1.5f, 0.08f * r), shade);
                break;
            case Hat.Beanie:
                Dome(h + new Vector2(0f, -0.45f * r), r * 0.98f, r * 0.78f, c, o);
                // The cuff lies over the lower edge of the dome, and the ribs over the cuff, so
                // this order matters.
                OutlinedRoundRect(h.X - 1.02f * r, h.Y - 0.6f * r, 2.04f * r, 0.34f * r, 0.12f * r, shade, o);
                for (var k = 0; k < 5; k++) Line(h + new Vector2((-0.8f + 0.4f * k) * r, -0.58f * r), h + new Vector2((-0.8f + 0.4f * k) * r, -0.3f * r), MathF.Max(1f, o * 0.5f), Tone(shade, -0.15f));
                Blob(h + new Vector2(0.05f * r, -1.3f * r), 0.22f * r, 0.22f * r, Paint(Bone, tint), o);
                break;
            case Hat.Bandana:
                Push(h, -6f);
                OutlinedRoundRect(-1.02f * r, -0.78f * r, 2.04f * r, 0.34f * r, 0.14f * r, c, o);
                for (var k = 0; k < 4; k++) Circle(new Vector2((-0.7f + 0.45f * k) * r, -0.61f * r), MathF.Max(1f, 0.06f * r), light);
                Pop();
                break;
            case Hat.Cone:
                Push(h + new Vector2(0.05f * r, -0.7f * r), 8f);
                OutlinedPolygon([new(-0.62f * r, 0f), new(-0.12f * r, -1.55f * r), new(0.12f * r, -1.55f * r), new(0.62f * r, 0f)], c, o);
                // Two triangles make one four-sided shadow down the right side, since its corners
                // follow the slant of the cone.
                Triangle(new Vector2(0f, -1.55f * r), new Vector2(0.12f * r, -1.55f * r), new Vector2(0.62f * r, 0f), shade);
                Triangle(new Vector2(0f, -1.55f * r), new Vector2(0.62f * r, 0f), new Vector2(0.25f * r, 0f), shade);
                // The band's corners lie just inside the slanted sides: 0.55 r up, the cone is
                // about 0.44 r to either side and the band 0.42 r.
                OutlinedPolygon([new(-0.42f * r, -0.55f * r), new(-0.28f * r, -0.98f * r), new(0.28f * r, -0.98f * r), new(0.42f * r, -0.55f * r)], Paint(Bone, tint), o * 0.5f);
                OutlinedRoundRect(-0.85f * r, -0.12f * r, 1.7f * r, 0.24f * r, 0.08f * r, shade, o);
                Pop();
                break;
            case Hat.Bucket:
                Push(h + new Vector2(0f, -0.55f * r), -5f);
                // A bucket turned over: wide at the head and narrow above. Rim and bottom are
                // drawn after the shadow and highlight to cover their ends.
                OutlinedPolygon([new(-0.95f * r, 0.1f * r), new(-0.72f * r, -1.0f * r), new(0.72f * r, -1.0f * r), new(0.95f * r, 0.1f * r)], c, o);
                Triangle(new Vector2(0.3f * r, -1.0f * r), new Vector2(0.72f * r, -1.0f * r), new Vector2(0.95f * r, 0.1f * r), shade);
                Triangle(new Vector2(0.3f * r, -1.0f * r), new Vector2(0.95f * r, 0.1f * r), new Vector2(0.45f * r, 0.1f * r), shade);
                Rect(-0.55f * r, -0.85f * r, 0.14f * r, 0.8f * r, light);
                OutlinedRoundRect(-1.0f * r, -0.05f * r, 2.0f * r, 0.22f * r, 0.08f * r, Tone(c, -0.1f), o);
                OutlinedRoundRect(-0.8f * r, -1.12f * r, 1.6f * r, 0.16f * r, 0.06f * r, Tone(c, 0.1f), o);
                Circle(new Vector2(0.1f * r, -0.45f * r), 0.12f * r, Tone(c, -0.12f));
                Pop();
                break;
            case Hat.HardHat:
                OutlinedRoundRect(h.X - 1.25f * r, h.Y - 0.48f * r, 2.4f * r, 0.2f * r, 0.1f * r, shade, o);
                Dome(h + new Vector2(0f, -0.42f * r), r * 0.98f, r * 0.85f, c, o);
                OutlinedRoundRect(h.X - 0.14f * r, h.Y - 1.27f * r, 0.28f * r, 0.85f * r, 0.12f * r, light, o * 0.6f);
                break;
            case Hat.Football:
                // Wider than the head at 1.12 r, so it encloses it; the mask's bars come last
                // because they have to cross the face.
                Dome(h + new Vector2(0.05f * r, -0.05f * r), r * 1.12f, r * 1.12f, c, o);
                OutlinedRoundRect(h.X + 0.15f * r, h.Y - 0.1f * r, 0.95f * r, 0.5f * r, 0.25f * r, c, o);
                Rect(h.X - 0.15f * r, h.Y - 1.17f * r, 0.28f * r, 1.1f * r, Paint(Bone, tint));
                Ellipse(h + new Vector2(-0.4f * r, -0.75f * r), 0.25f * r, 0.14f * r, light);
                var mask = Paint(Steel, tint);
                Line(h + new Vector2(-1.1f * r, 0.0f), h + new Vector2(-0.5f * r, 0.0f), o * 1.3f, mask);
                Line(h + new Vector2(-1.1f * r, 0.35f * r), h + new Vector2(-0.5f * r, 0.45f * r), o * 1.3f, mask);
                Line(h + new Vector2(-1.1f * r, -0.1f * r), h + new Vector2(-1.05f * r, 0.5f * r), o * 1.3f, mask);
                break;
            case Hat.TopHat:
                OutlinedEllipse(h + new Vector2(0f, -0.72f * r), 1.15f * r, 0.2f * r, shade, o);
                OutlinedRoundRect(h.X - 0.7f * r, h.Y - 2.05f * r, 1.4f * r, 1.35f * r, 0.1f * r, c, o);
                // The ribbon depends on the hat: Purple with blue 186 gets gold, Black with blue
                // 60 gets Brick.
                Rect(h.X - 0.7f * r, h.Y - 1.05f * r, 1.4f * r, 0.26f * r, Paint(look.HatColour.B > 150 ? GoldMetal : Brick, tint));
                Rect(h.X - 0.5f * r, h.Y - 1.9f * r, 0.18f * r, 0.8f * r, light);
                break;
            case Hat.Pirate:
                OutlinedPolygon([new(h.X - 1.35f * r, h.Y - 0.6f * r), new(h.X - 0.5f * r, h.Y - 1.45f * r), new(h.X + 0.5f * r, h.Y - 1.45f * r), new(h.X + 1.35f * r, h.Y - 0.6f * r), new(h.X, h.Y - 0.8f * r)], c, o);
                Line(new Vector2(h.X - 1.2f * r, h.Y - 0.68f * r), new Vector2(h.X + 1.2f * r, h.Y - 0.68f * r), o, Paint(GoldMetal, tint));
                Circle(h + new Vector2(0f, -1.12f * r), 0.18f * r, Paint(Bone, tint));
                Rect(h.X - 0.12f * r, h.Y - 1.0f * r, 0.24f * r, 0.06f * r, Paint(Bone, tint));
                break;
            case Hat.Viking:
                var horn = Paint(new Color(246, 234, 204, 255), tint);
                // The horns go first so the dome hides their roots; the sign mirrors one into the
                // other.
                Horn(h + new Vector2(-0.75f * r, -0.55f * r), -1f, r, o, horn);
                Horn(h + new Vector2(0.75f * r, -0.55f * r), 1f, r, o, horn);
                Dome(h + new Vector2(0f, -0.38f * r), r * 1.0f, r * 0.82f, c, o);
                OutlinedRoundRect(h.X - 1.05f * r, h.Y - 0.52f * r, 2.1f * r, 0.24f * r, 0.08f * r, shade, o);
                Rect(h.X - 0.1f * r, h.Y - 1.17f * r, 0.2f * r, 0.7f * r, shade);
                Ellipse(h + new Vector2(-0.45f * r, -0.85f * r), 0.2f * r, 0.12f * r, light);
                break;
            case Hat.Knight:
                // The helmet covers the finished face, so slit and holes stand in for eyes and
                // mouth. The second circle of c is shifted up and forward over the shaded one,
                // leaving a dark crescent at the lower back.
                OutlinedCircle(h + new Vector2(0.02f * r, -0.05f * r), r * 1.1f, c, o);
                Circle(h + new Vector2(0.1f * r, 0.05f * r), r * 0.9f, shade);
                Circle(h + new Vector2(-0.05f * r, -0.12f * r), r * 0.88f, c);
                RoundRect(h.X - 1.05f * r, h.Y - 0.22f * r, 1.15f * r, 0.2f * r, 0.08f * r, Ink);
                for (var k = 0; k < 3; k++) Circle(h + new Vector2((-0.7f + 0.25f * k) * r, 0.35f * r), MathF.Max(1f, 0.07f * r), Ink);
                Ellipse(h + new Vector2(-0.45f * r, -0.65f * r), 0.25f * r, 0.14f * r, light);
                break;
            case Hat.Crown:
                Push(h + new Vector2(0f, -0.75f * r), -10f);
                Crown(Vector2.Zero, 1.5f * r, 3, o, tint);
                Pop();
                break;
            case Hat.Chef:
                var cloth = Paint(Bone, tint);
                var puff = Tone(cloth, -0.08f);
                OutlinedCircle(h + new Vector2(-0.5f * r, -1.35f * r), 0.5f * r, puff, o);
                OutlinedCircle(h + new Vector2(0.5f * r, -1.35f * r), 0.5f * r, puff, o);
                OutlinedCircle(h + new Vector2(0f, -1.6f * r), 0.58f * r, cloth, o);
                // The band comes after the three puffs and covers their lower parts, so the cloth
                // seems gathered into it. The cloth is Bone whatever the row's HatColour.
                OutlinedRoundRect(h.X - 0.85f * r, h.Y - 1.2f * r, 1.7f * r, 0.6f * r, 0.1f * r, cloth, o);
                Circle(h + new Vector2(-0.2f * r, -1.8f * r), 0.18f * r, Tone(cloth, 0.5f));
                break;
            case Hat.Headphones:
                var band = Paint(Black, tint);
                Span<Vector2> arc = stackalloc Vector2[7];
                for (var k = 0; k < arc.Length; k++)
                {
                    // Seven points, 30 degrees apart, run from the left side over the top to the
                    // right. With y pointing down, sines between 180 and 360 degrees are negative,
                    // which puts the arc above the head; point 3 lies 1.10 r up.
                    var (s, co) = MathF.SinCos(MathF.PI + k * MathF.PI / (arc.Length - 1));
                    arc[k] = h + new Vector2(co * 1.02f * r, s * 1.05f * r - 0.05f * r);
                }
                for (var k = 0; k < arc.Length - 1; k++) OutlinedCapsule(arc[k], arc[k + 1], 0.09f * r, band, o);
                // A second pass without outlines paints over the contour lines that the round ends
                // leave across the joints of the first.
                for (var k = 0; k < arc.Length - 1; k++) Capsule(arc[k], arc[k + 1], 0.09f * r, band);
                OutlinedRoundRect(h.X + 0.72f * r, h.Y - 0.35f * r, 0.42f * r, 0.62f * r, 0.18f * r, c, o);
                Rect(h.X + 0.8f * r, h.Y - 0.2f * r, 0.1f * r, 0.3f * r, light);
                break;
            case Hat.Propeller:
                var stripeHat = Paint(Yellow, tint);
                Dome(h + new Vector2(0f, -0.42f * r), r * 0.98f, r * 0.72f, c, o);
                // Half ellipses of equal height and shrinking width over the dome look like the
                // coloured segments of a cap.
                HalfEllipse(h + new Vector2(0f, -0.42f * r), r * 0.55f, r * 0.72f, stripeHat);
                HalfEllipse(h + new Vector2(0f, -0.42f * r), r * 0.2f, r * 0.72f, Paint(Brick, tint));
                Line(h + new Vector2(0f, -1.12f * r), h + new Vector2(0f, -1.45f * r), o * 1.2f, Ink);
                OutlinedEllipse(h + new Vector2(-0.42f * r, -1.5f * r), 0.42f * r, 0.1f * r, Paint(Brick, tint), o * 0.7f);
                OutlinedEllipse(h + new Vector2(0.42f * r, -1.5f * r), 0.42f * r, 0.1f * r, Paint(Blue, tint), o * 0.7f);
                OutlinedCircle(h + new Vector2(0f, -1.5f * r), 0.1f * r, stripeHat, o * 0.6f);
                break;
            case Hat.Saucepan:
                Push(h + new Vector2(0f, -0.6f * r), 10f);
                // The handle precedes the pan, which hides its inner end.
                OutlinedCapsule(new Vector2(0.8f * r, -0.35f * r), new Vector2(1.9f * r, -0.55f * r), 0.13f * r, Paint(Black, tint), o);
                OutlinedRoundRect(-0.95f * r, -0.8f * r, 1.9f * r, 0.85f * r, 0.15f * r, c, o);
                Rect(-0.95f * r + o, -0.4f * r, 1.9f * r - 2f * o, 0.4f * r, shade);
                OutlinedRoundRect(-1.08f * r, -0.08f * r, 2.16f * r, 0.2f * r, 0.08f * r, light, o);
                Rect(-0.7f * r, -0.72f * r, 0.15f * r, 0.5f * r, light);
                Pop();
                break;
            case Hat.Bubble:
                var glass = Paint(new Color(190, 230, 255, 255), tint);
                // Drawn over the face at an alpha of 0.3, so the head remains visible through the
                // glass. The collar comes later to close the lower edge.
                Circle(h + new Vector2(0f, -0.1f * r), 1.38f * r, Alpha(glass, 0.3f));
                Ring(h + new Vector2(0f, -0.1f * r), 1.38f * r, MathF.Max(1.5f, o * 1.2f), Ink);
                Painter.Ring(h + new Vector2(0f, -0.1f * r), 1.05f * r, 1.18f * r, 200f, 250f, 12, Alpha(Paint(Bone, tint), 0.85f));
                OutlinedRoundRect(h.X - 0.9f * r, h.Y + 1.05f * r, 1.8f * r, 0.3f * r, 0.12f * r, c, o);
                Circle(h + new Vector2(0.5f * r, 1.2f * r), 0.08f * r, Paint(Brick, tint));
                break;
            case Hat.Miner:
                OutlinedRoundRect(h.X - 1.15f * r, h.Y - 0.5f * r, 2.25f * r, 0.2f * r, 0.1f * r, shade, o);
                Dome(h + new Vector2(0f, -0.44f * r), r * 0.98f, r * 0.82f, c, o);
                var lamp = Paint(new Color(255, 246, 170, 255), tint);
                // The faint halo is under the lamp's casing, so the glow appears around it and
                // does not wash it out.
                Circle(h + new Vector2(-0.62f * r, -0.85f * r), 0.55f * r, Alpha(lamp, 0.25f));
                OutlinedCircle(h + new Vector2(-0.62f * r, -0.85f * r), 0.25f * r, Paint(Steel, tint), o);
                Circle(h + new Vector2(-0.64f * r, -0.85f * r), 0.16f * r, lamp);
                break;
        }
    }

    /// <summary>
    /// Takes side as -1 or 1 and multiplies the x offsets by it. The thick lower part and thin tip
    /// meet at mid, and the last capsule repaints the lower part to remove the tip's outline from
    /// the joint.
    /// </summary>
    static void Horn(Vector2 root, float side, float r, float o, Color horn)
    {
        var mid = root + new Vector2(side * 0.45f * r, -0.3f * r);
        var tip = root + new Vector2(side * 0.55f * r, -0.95f * r);
        OutlinedCapsule(root, mid, 0.17f * r, horn, o);
        OutlinedCapsule(mid, tip, 0.09f * r, horn, o);
        Capsule(root, mid, 0.17f * r, horn);
    }

    // ---- states --------------------------------------------------------------------------

    /// <summary>A slowed zombie is washed blue by its tint; a few ice chips make the cold read.</summary>
    static bool IsCold(Color tint) => tint.B > 200 && tint.R < 90;

    /// <summary>
    /// Called after the hat and near arm, so the chips sit on top of headgear. The ice keeps its
    /// own pale colour instead of taking the tint, which sets it off from the blue wash.
    /// </summary>
    static void Frost(Vector2 head, float r, float o)
    {
        var ice = new Color(236, 250, 255, 235);
        OutlinedTriangle(head + new Vector2(-0.6f * r, -0.85f * r), head + new Vector2(-0.3f * r, -0.95f * r), head + new Vector2(-0.48f * r, -1.35f * r), ice, o * 0.6f);
        OutlinedTriangle(head + new Vector2(0.2f * r, -0.98f * r), head + new Vector2(0.5f * r, -0.88f * r), head + new Vector2(0.42f * r, -1.3f * r), ice, o * 0.6f);
        Circle(head + new Vector2(-0.85f * r, 0.4f * r), 0.1f * r, ice);
    }

    /// <summary>The earth a rising zombie breaks through.</summary>
    static void DirtMound(float u, float o, Color tint, float phase)
    {
        // Phase drives everything here: the mound widens from 0.3 to 0.45 u while four clods fly
        // up and outwards.
        var soil = Paint(new Color(130, 90, 54, 255), tint);
        var spread = 0.3f + 0.15f * phase;
        OutlinedEllipse(new Vector2(0f, -0.02f * u), spread * u, 0.08f * u, soil, o);
        for (var k = 0; k < 4; k++)
        {
            // The clods start evenly around the middle, the outer ones at 0.27 u, and end twice as
            // far out at 0.54 u.
            var x = (k - 1.5f) * 0.18f * u * (1f + phase);
            // Half a sine wave gives a throw up to 0.3 u high. Clod 0 lands at phase 0.67; clod 3
            // leaves at 0.2 and lands at 0.87. The clamp holds a clod at its base height before
            // and after its flight.
            var y = -0.08f * u - MathF.Sin(MathF.PI * Math.Clamp(phase * 1.5f - k * 0.1f, 0f, 1f)) * 0.3f * u;
            OutlinedCircle(new Vector2(x, y), 0.035f * u, Tone(soil, 0.1f), o * 0.6f);
        }
    }
}
