using System.Numerics;
using Tessaly.Engine.Scene;
using Tessaly.Screens;
using Tessaly.Services;

namespace Tessaly.UI;

/// <summary>
/// The treasury screen. This version is a stand-in with its header and a way back; the real screen shows
/// every treasure and marks the treasury as opened.
/// </summary>
public sealed class TreasuryView : View
{
    public static TreasuryView inst => Singleton<TreasuryView>.inst;

    public TreasuryView() : base(nameof(TreasuryView))
    {
        UiFactory.Label(this, Localization.GetText(PhraseKeys.TreasuryTreasury), 96, UiColors.Yellow, new Vector2(0, 760), new Vector2(800, 140));
        UiFactory.RoundButton(this, "ui/backButton", new Vector2(-420, 790), Back);
    }

    public override BackType BackType => BackType.Common;

    public override void Back()
    {
        AudioController.inst.PlaySound(SoundType.ButtonClick);
        ViewManager.inst.Back();
    }
}
