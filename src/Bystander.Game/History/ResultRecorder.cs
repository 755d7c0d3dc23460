using Bystander.Engine;
using Bystander.Game.Results;
using Bystander.Game.State;

namespace Bystander.Game.History;

/// <summary>
/// Keeps the result of a play-through once its report opens: one row per draw, so a second visit
/// to the report or a start straight into a scene keeps nothing. A store that cannot keep it has
/// said why already; the game plays on.
/// </summary>
public sealed class ResultRecorder : Behaviour
{
    /// <summary>The moment the result is dated with; the clock of the machine unless a test sets it.</summary>
    public Func<DateTimeOffset> Now { get; set; } = () => DateTimeOffset.Now;

    /// <summary>The row this report kept, if it kept one.</summary>
    public ResultRecord? Kept { get; private set; }

    public override void Start()
    {
        var play = World.PlayThrough;
        if (!play.ResultPending) return;
        play.ResultPending = false;
        var record = Of(play, Now());
        if (play.Results?.Save(record) == true) Kept = record;
    }

    /// <summary>The play-through as the history keeps it.</summary>
    public static ResultRecord Of(PlayThrough play, DateTimeOffset when)
    {
        bool practice = play.Mode == PlayMode.Practice;
        var s = play.Scenario;
        return new ResultRecord
        {
            ResultId = ResultIdentity.New(),
            Trainee = play.Trainee,
            ClassCode = play.ClassCode,
            FinishedAt = when,
            Language = play.Language,
            Mode = play.Mode,
            Choice = CaseChoiceText.Format(play.CaseChoice),
            FallSeen = s.FallSeen,
            Victim = play.VictimModel,
            Case = s.Case,
            Breathing = (int)s.Breathing,
            Points = (int[])play.CategoryPoints.Clone(),
            Maxima = (int[])play.CategoryMaxima.Clone(),
            TimePoints = practice ? 0 : (int)ScorePanel.TimeScoreFor(play.ClockMinutes, play.ClockSeconds),
            TimeMaximum = practice ? 0 : 100,
            ClockSeconds = play.ClockMinutes * 60 + play.ClockSeconds,
            Compressions = CompressionFigures.Of(play.Compressions, play.PassMark),
            GameVersion = Game.GameVersion.Number,
            Course = play.Course.Word,
            Region = play.Region.Word,
        };
    }
}
