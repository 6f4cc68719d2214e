using System.Numerics;
using Tessaly.Engine.Hosting;
using Tessaly.Engine.Platform;
using Tessaly.Engine.UI;
using Tessaly.Screens;
using Tessaly.Services;

namespace Tessaly.UI;

/// <summary>
/// The grandmother's speech bubble: one of her phrases, boasting while she is ahead and grumbling while she
/// is behind, opened towards the middle of the screen. Mirroring scales the bubble by −1 on an axis and
/// gives the text the same scale, so the text still reads the right way round; the close mark moves to the
/// mirrored corner.
/// </summary>
public sealed class GrannyPopup : RectNode
{
    public static readonly Vector2 BubbleSize = new(460, 285);
    /// <summary>Where the bubble's middle lies from her centre when it is not mirrored: up and to the left.</summary>
    public static readonly Vector2 BubbleOffset = new(-200, 290);

    public readonly RectNode bubble;
    public readonly MirrorImage bubbleImage;
    public readonly Text messageText;
    public readonly Image cross;
    public readonly Vector2 crossInitPos;

    /// <summary>The phrases the bubble chose from when it last opened.</summary>
    public readonly List<string> grannyPhrases = new();

    public GrannyPopup() : base("GrannyPopup")
    {
        SizeDelta = Vector2.Zero;
        bubble = AddChild(new RectNode("Bubble"));
        bubble.SizeDelta = Vector2.Zero;
        // The artwork's tail points down-right, to her head below and to the right of the bubble.
        bubbleImage = bubble.AddChild(new MirrorImage(UiFactory.LoadSprite("characters/grannyBubble"), "BubbleImage") { FlipArt = true });
        UiFactory.Place(bubbleImage, BubbleOffset, BubbleSize);
        messageText = UiFactory.Label(bubbleImage, "", 38, UiColors.Ink, new Vector2(0, 18), new Vector2(350, 180), minSize: 20, name: "Message");
        messageText.Wrap = true;
        crossInitPos = BubbleOffset + new Vector2(-BubbleSize.X / 2 + 20, BubbleSize.Y / 2 - 20);
        cross = UiFactory.Image(this, "characters/cross", crossInitPos, new Vector2(64, 64), "Cross");
        Active = false;
    }

    /// <summary>The bubble is open.</summary>
    public bool IsOpen => Active;

    /// <summary>Opens the bubble, mirrored left to right and/or top to bottom, with a phrase for her lead.</summary>
    public void Show(bool flipX, bool flipY, bool grannyWins)
    {
        Active = true;
        var scale = new Vector2(flipX ? -1 : 1, flipY ? -1 : 1);
        bubble.LocalScale = scale;
        messageText.LocalScale = scale;
        cross.AnchoredPosition = new Vector2(crossInitPos.X * scale.X, crossInitPos.Y * scale.Y);
        messageText.Font = UiFactory.Font;
        messageText.Value = ChoosePhrase(grannyWins);
    }

    public void Close() => Active = false;

    private string ChoosePhrase(bool grannyWins)
    {
        grannyPhrases.Clear();
        Add(PhraseKeys.GameBaseGrannyPhrases);
        Add(grannyWins ? PhraseKeys.GameWinGrannyPhrases : PhraseKeys.GameLoseGrannyPhrases);
        if (grannyPhrases.Count == 0) return "";
        return grannyPhrases[GameContext.Current.Random.Range(0, grannyPhrases.Count)];
    }

    private void Add(string key)
    {
        if (Localization.GetStringsList(key) is { } list) grannyPhrases.AddRange(list);
        else GameContext.Current.Log.Warning("KORVEL, phrase list missing: " + key);
    }
}
