/*
 * Checks one parsed set of configuration tables and returns the faults it finds as a list, instead
 * of stopping at the first. Validate hands one Checker through a method per document; that method
 * names the document, then tests list lengths and missing values, and a range check over the same
 * record follows. The Checker files each fault under the document named last, so a section's
 * checks have to run before the next section begins. Checks that would index into or multiply
 * values run only after the checks they rely on have passed.
 */
using System.Collections;
using System.Globalization;

namespace Quollen.Game.Data;

/// <summary>A fault in a configuration document; <see cref="Documents"/> names every document it depends on.</summary>
public sealed record ConfigProblem(string Document, string Message, IReadOnlyList<string> Documents);

/// <summary>
/// Checks a set of tables against what the game will read: nothing reads an array with a bounds
/// check, so every array must reach the highest level, plant level, hero level, barrier level and
/// chapter the game can get to; every number must lie in its field's range (<see cref="ConfigRanges"/>),
/// and the products over all levels must stay finite.
/// </summary>
public static class ConfigValidator
{
    /// <summary>
    /// One entry per five levels, rounded up: levels 1 to 5 give 1 and levels 296 to 300 give 299 /
    /// 5 + 1 = 60.
    /// </summary>
    static readonly int EnemyLevels = (Configs.levelMax - 1) / 5 + 1;
    /// <summary>
    /// One boss per five levels, so 300 / 5 = 60 entries.
    /// </summary>
    static readonly int BossLevels = Configs.levelMax / 5;
    /// <summary>
    /// One entry per hundred levels, rounded up: level 100 gives 1, level 101 gives 2 and level 300
    /// gives 299 / 100 + 1 = 3.
    /// </summary>
    static readonly int GemBands = (Configs.levelMax - 1) / 100 + 1;
    /// <summary>
    /// Follows the caption colours, which are looked up by hero id, so adding a colour there also
    /// makes each hero list need one more entry.
    /// </summary>
    static readonly int HeroesPerKind = Configs.colorHero.Count;
    const int LevelCycle = 10, FirstBosses = 5, BossKinds = 5, HeroKinds = 5;
    const int VictoryRows = 6, VictoryChances = 5, ChestKinds = 4, GemPacks = 6, LabKinds = 3;

    /// <summary>
    /// Returns an empty list when no fault is found. The records themselves must not be null,
    /// because the section methods read their members directly; only those members are tested for
    /// null.
    /// </summary>
    public static IReadOnlyList<ConfigProblem> Validate(ConfigTables tables)
    {
        var check = new Checker();
        Enemies(check, tables.enemyData);
        // Has to come after Enemies, which sets the document name these faults are filed under and
        // the mark that DocumentSound counts from.
        check.InRange(tables.enemyData);
        // The products read the factor arrays, so they are worked out only when length and range
        // checks found nothing; a short array would otherwise be read past its end.
        if (check.DocumentSound) EnemyProducts(check, tables.enemyData);
        Plants(check, tables.characterData);
        check.InRange(tables.characterData);
        if (check.DocumentSound) PlantProducts(check, tables.characterData);
        Levels(check, tables.levelConfig);
        check.InRange(tables.levelConfig);
        Bosses(check, tables.bossData);
        check.InRange(tables.bossData);
        Heroes(check, tables.heroData);
        check.InRange(tables.heroData);
        Bonus(check, tables.bonusData);
        check.InRange(tables.bonusData);
        // Takes the hero record as well, because the length of one list here depends on the hero
        // level caps.
        General(check, tables.dataConfig, tables.heroData);
        check.InRange(tables.dataConfig);
        Shop(check, tables.shopData);
        check.InRange(tables.shopData);
        Barrier(check, tables.barrierData);
        check.InRange(tables.barrierData);
        Lab(check, tables.labData);
        check.InRange(tables.labData);
        return check.Problems;
    }

    static void Enemies(Checker c, EnemyData d)
    {
        c.Doc = "EnemyData";
        c.Length("multiplierDame", d.multiplierDame, EnemyLevels);
        c.Length("multiplierHp", d.multiplierHp, EnemyLevels);
        c.Length("plusCoin", d.plusCoin, EnemyLevels);
        c.Length("speed", d.speed, EnemyLevels);
    }

    // Each factor may be sensible alone and sixty of them still give no number.
    static void EnemyProducts(Checker c, EnemyData d)
    {
        // Only the top level is tested, where the most factors are multiplied together. Sixty
        // factors of 1e6 would make 1e360, beyond the largest double of about 1.8e308.
        c.Finite($"the damage of enemy level {EnemyLevels}", d.DameOf(EnemyLevels));
        c.Finite($"the hit points of enemy level {EnemyLevels}", d.HpOf(EnemyLevels));
        c.Finite($"the coins of enemy level {EnemyLevels}", d.CoinOf(EnemyLevels));
    }

    static void Plants(Checker c, CharacterData d)
    {
        c.Doc = "CharacterData";
        foreach (var (key, array) in new (string, float[])[]
                 {
                     ("multiplierDame", d.multiplierDame), ("multiplierHp", d.multiplierHp), ("plusCoinPrice", d.plusCoinPrice),
                     ("firerate", d.firerate), ("speedBullet", d.speedBullet), ("multiplierCoinDefault", d.multiplierCoinDefault),
                     ("cardUpgrade", d.cardUpgrade), ("gemBonusMerge", d.gemBonusMerge),
                 })
            c.Length(key, array, Configs.levelMaxPlant);
    }

    static void PlantProducts(Checker c, CharacterData d)
    {
        c.Finite($"the damage of plant level {Configs.levelMaxPlant}", d.DameOf(Configs.levelMaxPlant));
        c.Finite($"the hit points of plant level {Configs.levelMaxPlant}", d.HpOf(Configs.levelMaxPlant));
        // PriceOf is given 59 for the price reported as that of plant level 60, whereas DameOf and
        // HpOf above are given 60 itself.
        c.Finite($"the price of plant level {Configs.levelMaxPlant}", d.PriceOf(Configs.levelMaxPlant - 1, 0f));
    }

    static void Levels(Checker c, LevelConfig d)
    {
        c.Doc = "LevelConfig";
        foreach (var (key, array) in new (string, float[])[]
                 {
                     ("arrCountEnemyWave1", d.arrCountEnemyWave1), ("arrCountEnemyWave2", d.arrCountEnemyWave2),
                     ("arrCountEnemyWave3", d.arrCountEnemyWave3), ("arrTimeDelayWave1", d.arrTimeDelayWave1),
                     ("arrTimeDelayWave2", d.arrTimeDelayWave2), ("arrTimeDelayWave3", d.arrTimeDelayWave3),
                 })
            c.Length(key, array, LevelCycle);
        c.Length("arrCountEnemyWave1_Stage1to5", d.arrCountEnemyWave1_Stage1to5, FirstBosses);
        c.Length("arrCountEnemyWave2_Stage1to5", d.arrCountEnemyWave2_Stage1to5, FirstBosses);
    }

    static void Bosses(Checker c, BossData d)
    {
        c.Doc = "BossData";
        c.Length("dameBoss1to5", d.dameBoss1to5, FirstBosses);
        c.Length("hpBoss1to5", d.hpBoss1to5, FirstBosses);
        c.Length("multiplierDameSkill", d.multiplierDameSkill, BossKinds);
        c.Length("multiplierHpSkill", d.multiplierHpSkill, BossKinds);
        // From here the arrays are sized by boss level, 60 entries, unlike the five entries needed
        // per early boss or per boss kind above.
        c.Length("multiplierDame", d.multiplierDame, BossLevels);
        c.Length("multiplierHp", d.multiplierHp, BossLevels);
        c.Length("speed", d.speed, BossLevels);
    }

    static void Heroes(Checker c, HeroData d)
    {
        c.Doc = "HeroData";
        var kinds = KindsOf(d);
        for (var kind = 0; kind < HeroKinds; kind++)
        {
            string key = "dataHero" + (kind + 1);
            // A missing or short list is reported once and its entries are skipped, while the
            // remaining kinds are still checked.
            if (!c.Length(key, kinds[kind], HeroesPerKind)) continue;
            // Runs over the actual length, so entries beyond the required six are held to the same
            // rules.
            for (var id = 0; id < kinds[kind].Length; id++)
            {
                var hero = kinds[kind][id];
                string at = $"{key}[{id}]";
                if (!c.Present(at, hero)) continue;
                // A hero's stored kind and id must repeat its position: dataHero2[3] needs
                // indexTypeHero 1 and id 3.
                if (hero.indexTypeHero != kind) c.Fail($"'{at}.indexTypeHero' is {hero.indexTypeHero}, needs {kind}");
                if (hero.id != id) c.Fail($"'{at}.id' is {hero.id}, needs {id}");
            }
        }
    }

    static void Bonus(Checker c, BonusData d)
    {
        c.Doc = "BonusData";
        c.Length("keyOpen", d.keyOpen, BossLevels);
        c.Length("waterBonus", d.waterBonus, BossLevels);
        c.Length("gemBonus", d.gemBonus, GemBands);
        // Each return here guards the next read: the rows can be reached only through a present
        // chest record and a long enough outer list.
        if (!c.Present("ratioVictoryChest", d.ratioVictoryChest)) return;
        var rows = d.ratioVictoryChest.ratioChap1;
        if (!c.Length("ratioVictoryChest.ratioChap1", rows, VictoryRows)) return;
        for (var r = 0; r < rows.Length; r++) c.Length($"ratioVictoryChest.ratioChap1[{r}]", rows[r], VictoryChances);
    }

    static void General(Checker c, DataConfig d, HeroData heroes)
    {
        c.Doc = "DataConfig";
        c.Present("x2GoldData", d.x2GoldData);
        c.Present("x2ATKData", d.x2ATKData);
        c.Present("fairyGift", d.fairyGift);
        c.Present("adsConfig", d.adsConfig);
        c.Present("limitedSpecialOfferConfig", d.limitedSpecialOfferConfig);
        if (c.Length("Chapter", d.Chapter, Configs.chapterMax))
            for (var ch = 0; ch < d.Chapter.Length; ch++)
                if (c.Present($"Chapter[{ch}]", d.Chapter[ch])) c.Present($"Chapter[{ch}].arrStateBonus", d.Chapter[ch].arrStateBonus);
        // Read at hero level − 1 up to the highest hero level.
        int heroLevelMax = KindsOf(heroes).Where(k => k is not null).SelectMany(k => k).Where(h => h is not null).Select(h => h.levelMax).DefaultIfEmpty(1).Max();
        // The need comes from the largest levelMax among the heroes present: a cap of 30 needs 30
        // entries, the last read at index 29. With no heroes it falls back to 1, since Max throws
        // on an empty sequence. HeroData is named as a second document because changing it alone
        // can cause this fault.
        c.Length("levelBarrierToUpgradeHero", d.levelBarrierToUpgradeHero, heroLevelMax, "HeroData");
        c.Present("rateConfig", d.rateConfig);
    }

    static void Shop(Checker c, ShopData d)
    {
        c.Doc = "ShopData";
        if (c.Present("dailySpecialOffer", d.dailySpecialOffer)) DailyOffers(c, d.dailySpecialOffer);
        c.Present("specialOffers", d.specialOffers);
        if (c.Present("gemsShop", d.gemsShop)) c.Length("gemsShop.datas", d.gemsShop.datas, GemPacks);
        if (c.Present("waterShop", d.waterShop)) c.Length("waterShop.datas", d.waterShop.datas, 1);
        if (!c.Present("chestShop", d.chestShop) || !c.Length("chestShop.datas", d.chestShop.datas, Configs.chapterMax)) return;
        for (var ch = 0; ch < d.chestShop.datas.Length; ch++)
        {
            var chests = d.chestShop.datas[ch];
            if (!c.Length($"chestShop.datas[{ch}]", chests, ChestKinds)) continue;
            for (var id = 0; id < chests.Length; id++)
            {
                string at = $"chestShop.datas[{ch}][{id}]";
                if (!c.Present(at, chests[id])) continue;
                // The stored id must equal the chest's position within its chapter, so the third
                // chest of a chapter needs idChest 2.
                if (chests[id].idChest != id) c.Fail($"'{at}.idChest' is {chests[id].idChest}, needs {id}");
                // The Free Chest rewrites the amount of its first card line.
                if (!c.Length($"{at}.datasCardHero", chests[id].datasCardHero, id == 0 ? 1 : 0)) continue;
                // Chests other than the first may have an empty list, in which case nothing runs
                // here; a null list has already been reported.
                for (var line = 0; line < chests[id].datasCardHero.Length; line++)
                    c.Present($"{at}.datasCardHero[{line}]", chests[id].datasCardHero[line]);
            }
        }
    }

    static void DailyOffers(Checker c, DailySpecialOfferData d)
    {
        if (!c.Length("dailySpecialOffer.cards", d.cards, 1)) return;
        for (var i = 0; i < d.cards.Length; i++)
        {
            string at = $"dailySpecialOffer.cards[{i}]";
            var card = d.cards[i];
            if (!c.Present(at, card)) continue;
            // Prices are held per chapter, so each card needs one for both chapters.
            c.Length(at + ".price", card.price, Configs.chapterMax);
        }
        if (!c.Length("dailySpecialOffer.ratioAppear", d.ratioAppear, Configs.chapterMax)) return;
        for (var ch = 0; ch < d.ratioAppear.Count; ch++)
        {
            var weights = d.ratioAppear[ch];
            // Fewer weights than cards is accepted, but with three cards a fourth weight would
            // have no card to stand for.
            if (c.Present($"dailySpecialOffer.ratioAppear[{ch}]", weights) && weights.Count > d.cards.Length)
                c.Fail($"'dailySpecialOffer.ratioAppear[{ch}]' has {weights.Count} entries, needs at most {d.cards.Length}, one per card");
        }
    }

    static void Barrier(Checker c, BarrierData d)
    {
        c.Doc = "BarrierData";
        if (!c.Present("levelHeroMin", d.levelHeroMin)) return;
        // The top is the first stored level whose plant requirement no grid can meet; the panel
        // still shows the step above it.
        int top = d.TopLevel();
        // The lengths below are all derived from the top level, so without one there is nothing to
        // measure them against and the section ends.
        if (top < 0)
        {
            c.Fail($"'levelHeroMin' has no entry above plant level {Configs.levelMaxPlant}, so the barrier has no top level");
            return;
        }
        // Index top + 1 must be readable, hence two more than the index: a top of 20 needs 22
        // entries, 0 to 21.
        c.Length("cardUpgrade", d.cardUpgrade, top + 2);
        c.Length("waterUpdrade", d.waterUpdrade, top + 2);
        c.Length("CoefficientHp", d.CoefficientHp, top + 2);
        if (!c.Length("levelBarrierUpgradeSkill", d.levelBarrierUpgradeSkill, 2)) return;
        // The skill level moves to the next entry, so the last one must lie beyond the top.
        int last = d.levelBarrierUpgradeSkill[^1];
        // With a top of 20 the last entry must be at least 22, since 21 is the top level as
        // counted from one. The length check above also ensures there is a last entry to read.
        if (last <= top + 1)
            c.Fail($"'levelBarrierUpgradeSkill' ends at {last}, needs a last entry above the top barrier level {top + 1}");
        // These two lists run parallel to the skill thresholds, so adding a threshold means
        // extending both.
        c.Length("countHitInLevel", d.countHitInLevel, d.levelBarrierUpgradeSkill.Length);
        c.Length("CoefficientDame", d.CoefficientDame, d.levelBarrierUpgradeSkill.Length);
    }

    static void Lab(Checker c, LabData d)
    {
        c.Doc = "LabData";
        if (!c.Length("datas", d.datas, LabKinds)) return;
        for (var i = 0; i < d.datas.Length; i++)
            c.Present($"datas[{i}]", d.datas[i]);
    }

    /// <summary>
    /// The order matters: the position in this array is the kind that Heroes compares with
    /// indexTypeHero. A list may be null here, so both callers allow for that.
    /// </summary>
    static HeroModel[][] KindsOf(HeroData d) => [d.dataHero1, d.dataHero2, d.dataHero3, d.dataHero4, d.dataHero5];

    /// <summary>Collects the problems of the document being checked.</summary>
    sealed class Checker
    {
        public readonly List<ConfigProblem> Problems = [];
        /// <summary>
        /// Number of problems already collected when the current document began; the list itself is
        /// never cleared between documents.
        /// </summary>
        int documentStart;

        /// <summary>The document being checked; setting it starts a new one.</summary>
        public string Doc
        {
            get;
            // Set this once per document, before its first check. Setting it again midway would
            // move the mark past earlier faults and make DocumentSound true again.
            set
            {
                field = value;
                documentStart = Problems.Count;
            }
        } = "";

        /// <summary>No problem found in the current document so far.</summary>
        public bool DocumentSound => Problems.Count == documentStart;

        /// <summary>
        /// The current document comes first in the list of dependencies, followed by the extra
        /// names; with none given the list holds just that one.
        /// </summary>
        public void Fail(string message, params string[] alsoDependsOn) =>
            Problems.Add(new ConfigProblem(Doc, $"{Doc}: {message}", [Doc, .. alsoDependsOn]));

        /// <summary>A problem when a number the game derives is not finite.</summary>
        public void Finite(string what, double value)
        {
            // Catches NaN as well as both infinities. The invariant culture keeps the message the
            // same whatever the machine's regional settings.
            if (!double.IsFinite(value)) Fail($"{what} is {value.ToString(CultureInfo.InvariantCulture)}; the factors are too large");
        }

        /// <summary>A problem for every number of the record outside its field's range.</summary>
        public void InRange(object record)
        {
            foreach (string fault in ConfigRanges.Faults(record)) Fail(fault);
        }

        /// <summary>False (and a problem) when the value is absent (JSON null).</summary>
        public bool Present(string key, object? value)
        {
            // Callers use the result to decide whether the value's members may be read.
            if (value is not null) return true;
            Fail($"'{key}' is missing");
            return false;
        }

        /// <summary>False (and a problem) when the list is absent or shorter than needed.</summary>
        public bool Length(string key, ICollection? list, int needed, params string[] alsoDependsOn)
        {
            // The non-generic ICollection lets arrays and lists share this check. Null fails even
            // when zero entries are needed.
            if (list is null)
            {
                Fail($"'{key}' is missing, needs {needed} entries", alsoDependsOn);
                return false;
            }
            // Longer lists pass, so callers that loop afterwards go by the real length and not by
            // the needed one.
            if (list.Count >= needed) return true;
            Fail($"'{key}' has {list.Count} {(list.Count == 1 ? "entry" : "entries")}, needs {needed}", alsoDependsOn);
            return false;
        }
    }
}
