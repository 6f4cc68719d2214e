using System.Numerics;
using Tessaly.Engine.Rendering;
using Tessaly.Engine.UI;

namespace Tessaly.Screens;

/// <summary>
/// The dialog builder: the message and the button row every message-style popup shares. The row holds
/// cancel on the left and OK on the right, or one OK in the middle; cancel is white, the OKs yellow, and
/// the three labels are given one common size. The popup keeps its own decisions (what each button does,
/// which row shows); this only builds and switches the row.
/// </summary>
public sealed class DialogButtons
{
    public const float Spacing = 214f;

    private DialogButtons(TextButton cancel, TextButton ok, TextButton single, TextEqualer equaler)
    {
        Cancel = cancel;
        Ok = ok;
        Single = single;
        Equaler = equaler;
    }

    public TextButton Cancel { get; }
    public TextButton Ok { get; }
    public TextButton Single { get; }
    public TextEqualer Equaler { get; }

    /// <summary>The dialog's panel plate and its message text (ink, a little line spacing).</summary>
    public static Text Message(RectNode body, Vector2 panelSize, int fontSize, int minSize)
    {
        UiFactory.Panel(body, panelSize);
        var message = UiFactory.Label(body, "", fontSize, UiColors.Ink, Vector2.Zero, Vector2.One, minSize: minSize, name: "Message");
        message.LineSpacing = 1.1f;
        return message;
    }

    /// <summary>Builds the row at <paramref name="rowY"/> in the popup's body; the equaliser joins the popup.</summary>
    public static DialogButtons Build(PopupBase popup, RectNode body, float rowY, Action onCancel, Action onOk, Action onSingle,
        string singleName = "CenterOkButton")
    {
        ArgumentNullException.ThrowIfNull(popup);
        var cancel = UiFactory.WideButton(body, ButtonStyle.Secondary, "", new Vector2(-Spacing, rowY), onCancel, name: "CancelButton");
        var ok = UiFactory.WideButton(body, ButtonStyle.Plum, "", new Vector2(Spacing, rowY), onOk, name: "OkButton");
        var single = UiFactory.WideButton(body, ButtonStyle.Plum, "", new Vector2(0, rowY), onSingle, name: singleName);
        var equaler = popup.AddChild(new TextEqualer(ok.Label, cancel.Label, single.Label));
        var row = new DialogButtons(cancel, ok, single, equaler);
        row.SetColours();
        return row;
    }

    /// <summary>Cancel white, the OKs yellow.</summary>
    public void SetColours()
    {
        Cancel.Label.Color = Color.White;
        Ok.Label.Color = UiColors.Yellow;
        Single.Label.Color = UiColors.Yellow;
    }

    /// <summary>Which buttons show: the pair, the single one, or none.</summary>
    public void Show(bool pair, bool single)
    {
        Cancel.Active = pair;
        Ok.Active = pair;
        Single.Active = single;
    }

    public bool AnyShown => Cancel.Active || Ok.Active || Single.Active;

    /// <summary>The font of the device language on the three labels.</summary>
    public void ApplyFont(FontRef? font)
    {
        Cancel.Label.Font = font;
        Ok.Label.Font = font;
        Single.Label.Font = font;
    }
}
