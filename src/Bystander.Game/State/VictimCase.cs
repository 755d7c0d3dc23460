namespace Bystander.Game.State;

/// <summary>
/// The victims a bystander can really meet. Someone who responds breathes and has a pulse; someone
/// who does not respond but breathes normally has a pulse; someone who neither responds nor
/// breathes normally (not at all, or only gasping) is in cardiac arrest and needs compressions.
/// </summary>
public enum VictimCase
{
    Responsive = 0,
    UnresponsiveBreathingNormally = 1,
    UnresponsiveNotBreathingNormally = 2,
}
