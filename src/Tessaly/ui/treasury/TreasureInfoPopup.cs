using System.Numerics;
using System.Text;
using Tessaly.Engine.Hosting;
using Tessaly.Engine.Scene;
using Tessaly.Engine.UI;
using Tessaly.Progress;
using Tessaly.Screens;
using Tessaly.Services;

namespace Tessaly.UI;

/// <summary>
/// A won treasure: its name, gem and description. Rubbing the gem of the circle-launch treasure opens the
/// ring game.
/// </summary>
public sealed class TreasureInfoPopup : PopupBase
{
    public static readonly Vector2 PanelSize = new(920, 1260);
    /// <summary>Characters on a line of a Japanese description (the first line; later lines hold one less).</summary>
    public const int JA_NEW_LINE = 19;

    public static TreasureInfoPopup inst => Singleton<TreasureInfoPopup>.inst;

    public readonly Text treasureNameText, descriptionText;
    public readonly Image treasureImage;
    public readonly Button closeButton;
    public readonly RubDetector rubDetector = new();

    /// <summary>Raised when a rub reaches the trigger count; the treasury opens the ring game.</summary>
    public event Action? OnRubTriggered;

    public TreasureInfoPopup() : base(PanelSize, nameof(TreasureInfoPopup))
    {
        UiFactory.Panel(body, PanelSize);
        treasureNameText = UiFactory.Header(body, "", new Vector2(0, PanelSize.Y / 2 - 20), 720f, "NameBar");
        treasureImage = body.AddChild(new Image("TreasureImage") { RaycastTarget = false, PreserveAspect = true });
        UiFactory.Place(treasureImage, new Vector2(0, 200), new Vector2(460, 460));
        descriptionText = UiFactory.Label(body, "", 50, UiColors.Ink, new Vector2(0, -330), new Vector2(760, 400), minSize: 28, name: "Description");
        descriptionText.LineSpacing = 1.1f;
        closeButton = UiFactory.RoundButton(body, "ui/closeButton", new Vector2(PanelSize.X / 2 - 40, PanelSize.Y / 2 - 40), Close, new Vector2(130, 130), "CloseButton");
    }

    /// <summary>The screen area that counts as the picture for rubbing.</summary>
    public RectNode rubZone => treasureImage;

    public Treasure? treasure { get; private set; }

    public void Popup(Treasure shown)
    {
        treasure = shown;
        var font = UiFactory.Font;
        treasureNameText.Font = font;
        descriptionText.Font = font;
        treasureNameText.Value = Localization.GetText(shown.titleId ?? "");
        var description = Localization.GetText(shown.descriptionId ?? "");
        descriptionText.Value = ApplicationController.inst.IsJaLocale ? BreakJapaneseLines(description) : description;
        treasureImage.Sprite = shown.GetTreasureSprite(false);
        rubDetector.Reset();
        rubDetector.Enabled = shown.treasuryId == BuildTypeSettings.inst.CircleLaunchTreasureId;
        ViewManager.inst.ShowPopup(this);
    }

    /// <summary>
    /// Japanese has no spaces to wrap at: a break goes in at index 19 and then at every 19th index of the
    /// lengthened text, so the first line holds 19 characters and every later one 18.
    /// </summary>
    public static string BreakJapaneseLines(string text)
    {
        var result = new StringBuilder(text);
        for (var index = JA_NEW_LINE; index < result.Length; index += JA_NEW_LINE) result.Insert(index, '\n');
        return result.ToString();
    }

    protected override void OnUpdate(float dt)
    {
        if (!rubDetector.Enabled) return;
        var input = GameContext.Current.Input;
        bool inside = input.PointerHeld && rubZone.ContainsScreenPoint(input.PointerPosition);
        if (rubDetector.Update(input.PointerHeld, inside)) OnRubTriggered?.Invoke();
    }

    public void Close()
    {
        AudioController.inst.PlaySound(SoundType.ButtonClick);
        // While the ring game runs over the treasury, the key belongs to it.
        if (TreasuryView.inst.IsCircleShown)
        {
            TreasuryView.inst.Back();
            return;
        }
        Dismiss();
    }

    /// <summary>Slides out without the click (the treasury closes it when the ring game opens).</summary>
    public void Dismiss()
    {
        rubDetector.Enabled = false;
        ClosePopup();
    }

    public override void Back() => Close();
}
