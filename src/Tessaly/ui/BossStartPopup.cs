using System.Numerics;
using Tessaly.Board;
using Tessaly.Engine.Scene;
using Tessaly.Engine.UI;
using Tessaly.Model;
using Tessaly.Progress;
using Tessaly.Screens;
using Tessaly.Services;

namespace Tessaly.UI;

/// <summary>
/// Opens over a boss level started fresh: names the treasure the level carries, and offers to play it or
/// to skip it for a rewarded video (the skip does not depend on the video being watched).
/// </summary>
public sealed class BossStartPopup : PopupBase
{
    public static readonly Vector2 PanelSize = new(920, 1320);
    private const float ButtonRowY = -540f;

    public static BossStartPopup inst => Singleton<BossStartPopup>.inst;

    public readonly Text headerText, headerMessageText, treasureNameText, attentionText;
    public readonly Image treasureImage;
    public readonly TextButton SkipButton, PlayButton;
    // The video icon's centre from the skip button's left end, and its size.
    private const float VideoIconX = 50f, VideoIconSize = 70f;
    private readonly TextEqualer textEqualer;

    /// <summary>The boss level the popup was opened for.</summary>
    public LevelListItemInfo? level;

    public BossStartPopup() : base(PanelSize, nameof(BossStartPopup))
    {
        UiFactory.Panel(body, PanelSize);
        UiFactory.Image(body, "ui/iconCrown", new Vector2(0, PanelSize.Y / 2 + 40), new Vector2(170, 130), "Crown");
        headerText = UiFactory.Header(body, Localization.GetText(PhraseKeys.GameBossBoss), new Vector2(0, PanelSize.Y / 2 - 40), 680f, "HeaderBar");
        headerMessageText = UiFactory.Label(body, Localization.GetText(PhraseKeys.GameBossMessage), 52, UiColors.Ink, new Vector2(0, 420), new Vector2(760, 140), minSize: 28, name: "HeaderMessage");
        treasureImage = body.AddChild(new Image("TreasureImage") { RaycastTarget = false, PreserveAspect = true });
        UiFactory.Place(treasureImage, new Vector2(0, 140), new Vector2(380, 380));
        treasureNameText = UiFactory.Label(body, "", 62, UiColors.Ink, new Vector2(0, -110), new Vector2(760, 110), minSize: 30, name: "TreasureName");
        attentionText = UiFactory.Label(body, Localization.GetText(PhraseKeys.GameBossAttention), 44, UiColors.Ink, new Vector2(0, -300), new Vector2(760, 190), minSize: 24, name: "Attention");
        attentionText.LineSpacing = 1.1f;
        SkipButton = UiFactory.WideButton(body, ButtonStyle.Secondary, Localization.GetText(PhraseKeys.GameBossSkip), new Vector2(-DialogButtons.Spacing, ButtonRowY), Skip, name: "SkipButton");
        PlayButton = UiFactory.WideButton(body, ButtonStyle.Plum, Localization.GetText(PhraseKeys.GameBossPlay), new Vector2(DialogButtons.Spacing, ButtonRowY), Play, labelColor: UiColors.Yellow, name: "PlayButton");
        // The label keeps to the right of the icon; the button's right end keeps the usual margin.
        UiFactory.ButtonIcon(SkipButton, "ui/iconVideo", VideoIconX, VideoIconSize, 8f, 28f, name: "VideoIcon");
        textEqualer = AddChild(new TextEqualer(SkipButton.Label, PlayButton.Label));
    }

    public Text skipText => SkipButton.Label;
    public Text playText => PlayButton.Label;

    /// <summary>Opens for a boss level already on the board; a level without a treasure keeps the last one shown.</summary>
    public void Popup(LevelListItemInfo boss)
    {
        level = boss;
        if (TreasuryController.inst.FindTreasureForLevel(boss.title) is { } treasure)
        {
            treasureNameText.Font = UiFactory.Font;
            treasureNameText.Value = Localization.GetText(treasure.titleId ?? "");
            treasureImage.Sprite = treasure.GetTreasureSprite(false);
        }
        ViewManager.inst.ShowPopup(this);
    }

    /// <summary>However the popup is shown, its two labels are given one size again.</summary>
    public override void Show()
    {
        base.Show();
        textEqualer.EqualTexts();
    }

    /// <summary>Plays the boss, which is already on the board.</summary>
    public void Play()
    {
        AudioController.inst.PlaySound(SoundType.ButtonClick);
        ClosePopup();
    }

    /// <summary>Skips the boss for a video: the next level starts whatever the video did; the boss stays unfinished.</summary>
    public void Skip()
    {
        AudioController.inst.PlaySound(SoundType.ButtonClick);
        AdsController.inst.ShowVideoAd((_, _) => { }, AdPlacement.RewBossSkip);
        AnalyticsController.inst.RegisterBossSkipped(level?.title ?? "");
        ClosePopup(() => Singleton<GameView>.inst.StartNextGame());
    }

    /// <summary>The back key plays the boss; it never skips it.</summary>
    public override void Back() => Play();
}
