namespace Quollen.Game.Tutorial;

/// <summary>The fifteen tutorials; the value indexes <see cref="TutorialController.tuts"/> and the stored keys.</summary>
public enum TutID
{
    Tut_BuyPlant = 0,
    Tut_Merge = 1,
    Tut_UnlockPlant = 2,
    Tut_ChangePosPlant = 3,
    Tut_ActiveHero = 4,
    Tut_UpgradeHero = 5,
    Tut_OpenChest = 6,
    Tut_Fairy = 7,
    Tut_Angry = 8,
    Tut_X2Coin = 9,
    Tut_UpgradePlant = 10,
    Tut_StageBoss = 11,
    Tut_UpgradeBarrier = 12,
    Tut_UsedSkill = 13,
    Tut_UsedLab = 14,
}
