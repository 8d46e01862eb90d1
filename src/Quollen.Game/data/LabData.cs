using Quollen.Game.Platform;

namespace Quollen.Game.Data;

/// <summary>The three lab research kinds (<c>TypeItemLab</c>: cheap, quick, barrier).</summary>
public class LabData
{
    public LabModelItem[] datas = [];
}

/// <summary>One research kind: time and water per card, and its skip rates.</summary>
public class LabModelItem
{
    public int id;
    public float timeResearchCard;
    public float waterResearchCard;
    public float maxAmountCard;
    public float timeSkipViewAds;
    public float timneSkipGem;
}

/// <summary>
/// A research kind's state, kept in the profile under its id; the record itself holds only what
/// its document says.
/// </summary>
public static class LabModelItemState
{
    extension(LabModelItem item)
    {
        /// <summary>True when the slot has nothing to collect: idle, or collected.</summary>
        public bool HaveCollect
        {
            get => PrefStore.GetInt(PrefKeys.HaveCollectLabItem(item.id), 1) == 1;
            set => PrefStore.SetInt(PrefKeys.HaveCollectLabItem(item.id), value ? 1 : 0);
        }

        /// <summary>The clock stamp of the research's start as decimal text; "0" when idle.</summary>
        public string timeStart
        {
            get => PrefStore.GetString(PrefKeys.TimeStartLabItem(item.id), "0");
            set => PrefStore.SetString(PrefKeys.TimeStartLabItem(item.id), value);
        }

        /// <summary>Seconds skipped so far with gems or videos.</summary>
        public float timeBuy
        {
            get => PrefStore.GetFloat(PrefKeys.TimeBuyLabItem(item.id), 0f);
            set => PrefStore.SetFloat(PrefKeys.TimeBuyLabItem(item.id), value);
        }

        /// <summary>Seconds of the whole research: cards set times the time per card; 0 when idle.</summary>
        public float totalTimeResearch
        {
            get => PrefStore.GetFloat(PrefKeys.TotalTimeResearchLabItem(item.id), 0f);
            set => PrefStore.SetFloat(PrefKeys.TotalTimeResearchLabItem(item.id), value);
        }

        /// <summary>Cards the research is set to.</summary>
        public int getCountCard() => (int)MathF.Floor(item.totalTimeResearch / item.timeResearchCard);
    }
}
