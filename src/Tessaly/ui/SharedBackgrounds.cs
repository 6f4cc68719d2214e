using Tessaly.Engine.Scene;
using Tessaly.Screens;

namespace Tessaly.UI;

/// <summary>
/// The two backgrounds that views share (<see cref="BackType"/>): the main menu's picture covering the
/// screen, and the common backdrop made of one quarter picture mirrored into all four quarters, so it
/// stays symmetric on any screen shape. Both start hidden; <see cref="ViewManager"/> switches them.
/// </summary>
public static class SharedBackgrounds
{
    public const string MainSprite = "screens/backgroundMain";
    public const string CommonSprite = "screens/backgroundCommon";
    public const string QuarterSprite = "screens/backgroundQuarter";

    public static Node BuildMain(Node parent)
    {
        var main = parent.AddChild(new Node("BackgroundMain") { Active = false });
        main.AddChild(new FullscreenSprite(UiFactory.LoadSprite(MainSprite), FullscreenSprite.LayoutType.FitMinimal, "BackgroundMainPicture"));
        return main;
    }

    public static Node BuildCommon(Node parent)
    {
        var common = parent.AddChild(new Node("BackgroundCommon") { Active = false });
        var quarter = UiFactory.LoadSprite(QuarterSprite);
        foreach (var side in Enum.GetValues<BackScreenSprite.SideType>())
            common.AddChild(new BackScreenSprite(quarter, side));
        return common;
    }
}
