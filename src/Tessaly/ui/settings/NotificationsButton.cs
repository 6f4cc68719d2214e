/*
 * Ties the shared switch to ApplicationController's notifications flag: a tap writes the opposite
 * value, and the knob slides when OnNotificationStateChanged fires.
 */
using Tessaly.Services;

namespace Tessaly.UI;

/// <summary>The local notifications switch.</summary>
public sealed class NotificationsButton() : ToggleButton("NotificationsButton")
{
    public override bool GetState() => ApplicationController.inst.IsNotificationsEnabled;

    public override void SetState(bool value) => ApplicationController.inst.IsNotificationsEnabled = value;

    protected override void SubscribeStateChangedEvent() => ApplicationController.inst.OnNotificationStateChanged += StateChanged;
}
