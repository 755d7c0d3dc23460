using Bystander.Game.State;

namespace Bystander.Game.Recovery;

/// <summary>What one move of the player did: right or wrong (with the sentence that says why), or nothing at all, and the points it earned.</summary>
public readonly record struct MoveResult(MoveResult.Verdict Kind, int Points, LocalText Why)
{
    public enum Verdict
    {
        Right = 0,
        Wrong = 1,
        /// <summary>The move means nothing now (already done, not offered, or after the end).</summary>
        Ignored = 2,
    }

    public static readonly MoveResult Nothing = new(Verdict.Ignored, 0, default);

    public static MoveResult Right(int points) => new(Verdict.Right, points, default);

    public static MoveResult Wrong(LocalText why) => new(Verdict.Wrong, 0, why);
}
