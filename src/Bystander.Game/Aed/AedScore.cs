namespace Bystander.Game.Aed;

/// <summary>
/// The "Using the AED" category: ten points for sending for it, five for each pad right where it was
/// first let go, ten for nobody touching the patient while it analysed or shocked, ten for the shock
/// as advised, and ten for a pause in compressions under the limit. Only sending counts without the
/// device: everything after it needs the analysis to have run. In practice nobody is sent, so the
/// sending is not part of the maximum there.
/// </summary>
public readonly record struct AedScore(bool SendingCounts, bool Sent, int PadsRight, bool NoTouch, bool ShockAsAdvised, bool PauseShort, float? PauseSeconds)
{
    public const int SentPoints = 10;
    public const int PointsPerPad = 5;
    public const int NoTouchPoints = 10;
    public const int ShockPoints = 10;
    public const int PausePoints = 10;

    public static int Maximum(bool sendingCounts) =>
        (sendingCounts ? SentPoints : 0) + AedUnit.PadCount * PointsPerPad + NoTouchPoints + ShockPoints + PausePoints;

    public int MaximumPoints => Maximum(SendingCounts);

    public int Points =>
        (SendingCounts && Sent ? SentPoints : 0) + PadsRight * PointsPerPad + (NoTouch ? NoTouchPoints : 0)
        + (ShockAsAdvised ? ShockPoints : 0) + (PauseShort ? PausePoints : 0);

    /// <summary>The score of a run: <paramref name="unit"/> is null when nobody was sent, so no device came.</summary>
    public static AedScore Of(bool sendingCounts, bool sent, AedUnit? unit)
    {
        if (unit is not { Analysed: true }) return new AedScore(sendingCounts, sent, 0, false, false, false, null);
        bool asAdvised = unit.Advised && (unit.Shockable ? unit.ShockDelivered : unit.UnadvisedShockPresses == 0);
        float? pause = unit.PauseSeconds;
        return new AedScore(sendingCounts, sent, unit.PadsRightFirst, unit.Touches == 0, asAdvised,
            pause is float p && p < AedUnit.PauseLimitSeconds, pause);
    }

    /// <summary>Whether a step earned all its points, for the row it has in "To review".</summary>
    public bool Met(AedStep step) => step switch
    {
        AedStep.Sent => !SendingCounts || Sent,
        AedStep.Pads => PadsRight == AedUnit.PadCount,
        AedStep.NoTouch => NoTouch,
        AedStep.Shock => ShockAsAdvised,
        _ => PauseShort,
    };
}
