/*
 * Supplies the expected shape of the component classes in the Reward package, which the catalogue
 * tests compare with the bound classes and the loaded package.
 */
namespace Quandian.Tests.catalogue;

public static partial class CatalogueTable
{
    /// <summary>
    /// ClassesOf finds this field by reflection as the package name plus "Classes", so it must stay
    /// public, static and so named, or the package silently drops out of the test cases. Word order
    /// is the index: in UI_Reward1, RewardButton is child 4 and n1 is child 5.
    /// </summary>
    public static readonly IReadOnlyList<ClassRow> RewardClasses =
    [
        new("Reward", "UI_Arror", BaseKind.Component,
            "",
            "n0:image",
            "Move"),
        new("Reward", "UI_Punishment1", BaseKind.Component,
            "ManAni Countdown1 Countdown2",
            "n18:image RewardButton:UI_PunishmentButton1 n22:image n23:image n1:UI_RewardProgressBar1 n20:UI_Arror n6:image n7:image n8:image n9:image n10:image n11:group n12:graph n13:image n14:image n15:image n16:image n17:group",
            ""),
        new("Reward", "UI_PunishmentButton1", BaseKind.Button,
            "button",
            "n0:image",
            ""),
        new("Reward", "UI_Reward1", BaseKind.Component,
            "ManAni Countdown1 Countdown2",
            "n18:image n19:image n2:image n3:image RewardButton:UI_RewardButton1 n1:UI_RewardProgressBar1 n20:UI_Arror n6:image n7:image n8:image n9:image n10:image n11:group n12:graph n13:image n14:image n15:image n16:image n17:group",
            ""),
        new("Reward", "UI_RewardButton1", BaseKind.Button,
            "button",
            "n0:image",
            ""),
        new("Reward", "UI_RewardForm", BaseKind.Component,
            "WinCom LoseCom RewardOrPunishment",
            "Reward1:UI_Reward1 Punishment1:UI_Punishment1 Win:component Lose:component",
            ""),
        new("Reward", "UI_RewardProgressBar1", BaseKind.ProgressBar,
            "",
            "n0:image bar:image",
            ""),
    ];
}
