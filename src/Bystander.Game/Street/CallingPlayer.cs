using Bystander.Engine;
using Bystander.Game.UI;

namespace Bystander.Game.Street;

/// <summary>On the player character of the call: its call animation marks when the call connects, and rings.</summary>
public sealed class CallingPlayer : Behaviour
{
    public AudioClip? Ringtone { get; set; }

    public bool CallConnected { get; private set; }

    /// <summary>Called by the call animation at the moment the call connects.</summary>
    public void ConnectCall() => CallConnected = true;

    /// <summary>Called by the call animation while the phone rings.</summary>
    public void PlayRingtone() => Cue.Effect(World, Ringtone);
}
