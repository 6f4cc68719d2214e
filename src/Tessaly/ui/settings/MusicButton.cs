/*
 * Ties the shared switch to the music setting: a tap writes the flipped state through
 * AudioController, and the knob slides when OnMusicStateChanged fires.
 */
using Tessaly.Model;
using Tessaly.Progress;
using Tessaly.Services;

namespace Tessaly.UI;

/// <summary>The music switch.</summary>
public sealed class MusicButton() : ToggleButton("MusicButton")
{
    public override bool GetState() => AudioController.GetOn(PrefsUtils.MusicPrefsKey);

    public override void SetState(bool value) => AudioController.inst.OnOffMusic(value);

    protected override void SubscribeStateChangedEvent() => AudioController.inst.OnMusicStateChanged += StateChanged;
}
