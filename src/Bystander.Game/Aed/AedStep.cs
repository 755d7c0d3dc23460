namespace Bystander.Game.Aed;

/// <summary>The parts of using the defibrillator that the report scores, each with its own row in "To review".</summary>
public enum AedStep
{
    /// <summary>Someone was sent for it at the call.</summary>
    Sent = 0,
    /// <summary>Both pads on the right places where they were first let go.</summary>
    Pads = 1,
    /// <summary>Nobody touched the patient while it analysed or shocked.</summary>
    NoTouch = 2,
    /// <summary>The shock given when advised, and the button left alone when not.</summary>
    Shock = 3,
    /// <summary>Compressions stopped for less than the limit around the analysis and shock.</summary>
    Pause = 4,
}
