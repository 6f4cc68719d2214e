using System.Numerics;
using Tessaly.Engine.Rendering;
using Tessaly.Engine.Tweens;
using Tessaly.Engine.UI;

namespace Tessaly.HouseAds;

/// <summary>
/// The rewarded video: an animated card for the sibling game that plays for
/// <see cref="HouseAdNetwork.RewardedVideoSeconds"/> with a progress bar. Watched to the end it earns its
/// reward; the close button is there all along, and closing early earns nothing. While the application is
/// paused the video stands still.
/// </summary>
public sealed class RewardedVideoCard : RectNode
{
    private readonly Image progressFill;
    private readonly RectNode icon;
    private readonly Text rewardText;
    private float watched;
    private bool rewarded;

    public RewardedVideoCard(HouseAdCreative creative, Sprite? closeSprite) : base("RewardedVideo")
    {
        StretchToParent();
        HouseAdParts.Poster(this, creative);
        // The "video": the sibling game's emblem bobbing and turning over the poster.
        icon = AddChild(new Image(creative.Icon, "Emblem") { Color = creative.Icon is null ? HouseAdParts.Amber : Color.White, RaycastTarget = false });
        icon.AnchoredPosition = new Vector2(0, 120);
        icon.SizeDelta = new Vector2(360, 360);

        HouseAdParts.Heading(this, creative);
        rewardText = HouseAdParts.Label(this, "RewardText", creative.RewardText, 72, HouseAdParts.Amber, creative.Font, Vector2.Zero, new Vector2(900, 120));
        rewardText.SetAnchors(new Vector2(0.5f, 0), new Vector2(0.5f, 0));
        rewardText.AnchoredPosition = new Vector2(0, 400);

        var track = AddChild(new Image("ProgressTrack") { Color = HouseAdParts.Night.WithAlpha(0.75f), RaycastTarget = false });
        track.SetAnchors(new Vector2(0, 0), new Vector2(1, 0));
        track.Pivot = new Vector2(0.5f, 0);
        track.AnchoredPosition = new Vector2(0, 200);
        track.SizeDelta = new Vector2(-160, 36);
        progressFill = HouseAdParts.Fill(track, "ProgressFill", HouseAdParts.Amber);
        progressFill.RaycastTarget = false;
        progressFill.Type = ImageType.Filled;
        progressFill.FillMethod = FillMethod.Horizontal;

        CloseButton = HouseAdParts.CloseButton(this, closeSprite, creative.CloseText, creative.Font);
        CloseButton.OnClick += Close;
        Active = false;
    }

    public Button CloseButton { get; }

    /// <summary>Raised once when the video has been watched to the end.</summary>
    public event Action? Rewarded;

    /// <summary>Raised once when the player closes the card, after <see cref="Rewarded"/> if it earned the reward.</summary>
    public event Action? Closed;

    public bool IsOpen => Active;

    /// <summary>Seconds of the video watched so far.</summary>
    public float Watched => watched;

    public void Open()
    {
        watched = 0f;
        rewarded = false;
        progressFill.FillAmount = 0f;
        rewardText.Active = false;
        Active = true;
        icon.LocalScale = Vector2.One;
        icon.LocalRotation = 0f;
        Tweens.Scale(icon, 1.12f, 0.6f, Ease.InOutSine).SetLoops(-1, LoopType.PingPong);
        Tweens.Rotate(icon, 30f, 1.25f, Ease.InOutSine).SetLoops(-1, LoopType.PingPong);
    }

    public void Back() => Close();

    internal void Advance(float dt)
    {
        if (!Active || rewarded) return;
        watched = Math.Min(HouseAdNetwork.RewardedVideoSeconds, watched + dt);
        progressFill.FillAmount = watched / HouseAdNetwork.RewardedVideoSeconds;
        if (watched < HouseAdNetwork.RewardedVideoSeconds) return;
        rewarded = true;
        Tweens.Kill(icon);
        rewardText.Active = true;
        Rewarded?.Invoke();
    }

    private void Close()
    {
        if (!Active) return;
        Tweens.Kill(icon);
        Active = false;
        Closed?.Invoke();
    }
}
