namespace Bystander.Game.Aed;

/// <summary>Where the defibrillator is in its sequence, from the onlooker bringing it to compressions resumed.</summary>
public enum AedPhase
{
    /// <summary>Sent for, and still on its way in the onlooker's hands.</summary>
    Coming = 0,
    /// <summary>Beside the victim, closed and switched off.</summary>
    Off = 1,
    /// <summary>Switched on: it asks for the chest to be bared.</summary>
    On = 2,
    /// <summary>The chest is bare: it waits for both pads.</summary>
    Pads = 3,
    Analysing = 4,
    ShockAdvised = 5,
    /// <summary>The shock is going through the patient.</summary>
    Shocking = 6,
    NoShockAdvised = 7,
    /// <summary>It has asked for compressions and waits for the first.</summary>
    Resume = 8,
    /// <summary>Compressions are going again; the device watches on.</summary>
    Finished = 9,
}
