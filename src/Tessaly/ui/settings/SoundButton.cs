using Tessaly.Model;
using Tessaly.Progress;
using Tessaly.Services;

namespace Tessaly.UI;

/// <summary>The sound effects switch. Its own click is always heard, even as it turns the sounds off.</summary>
public sealed class SoundButton() : ToggleButton("SoundButton")
{
    public override bool GetState() => AudioController.GetOn(PrefsUtils.SoundPrefsKey);

    public override void SetState(bool value) => AudioController.inst.OnOffSound(value);

    protected override void SubscribeStateChangedEvent() => AudioController.inst.OnSounsStateChanged += StateChanged;

    protected override bool ForcedClick => true;
}
