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
