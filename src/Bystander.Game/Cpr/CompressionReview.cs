using Bystander.Game.State;

namespace Bystander.Game.Cpr;

/// <summary>
/// What the report's "to review" list says about a compression run: one item for each measure the
/// trainee missed (rate, depth, recoil, pauses), so "nothing to review" is said only of a run that
/// met every mark. A measure is missed when an evaluation missed its half or the run's share falls
/// short of the pass mark.
/// </summary>
public static class CompressionReview
{
    public const int Category = 2;

    public static void Note(PlayThrough play, CompressionSession s)
    {
        int l = play.Language;
        var verdict = play.PassMark.Judge(s);
        bool rateHalfMissed = false, depthHalfMissed = false;
        for (int i = 0; i < s.EvaluationsDone; i++)
        {
            rateHalfMissed |= !s.Evaluation(i).RateMet;
            depthHalfMissed |= !s.Evaluation(i).DepthMet;
        }
        bool none = verdict.Missed(PassShortfall.NoCompressions);
        if (none || rateHalfMissed || verdict.Missed(PassShortfall.Rate))
            Add(play, "rate", TrainerTexts.ReviewRate, TrainerTexts.ReviewRateAnswer, TrainerTexts.ReviewRateWhy, l);
        if (none || depthHalfMissed || verdict.Missed(PassShortfall.Depth))
            Add(play, "depth", TrainerTexts.ReviewDepth, TrainerTexts.ReviewDepthAnswer, TrainerTexts.ReviewDepthWhy, l);
        if (!none && verdict.Missed(PassShortfall.Recoil))
            Add(play, "recoil", TrainerTexts.ReviewRecoil, TrainerTexts.ReviewRecoilAnswer, TrainerTexts.ReviewRecoilWhy, l);
        if (none || verdict.Missed(PassShortfall.Compressing) || s.PausesOverTen > 0)
            Add(play, "pauses", TrainerTexts.ReviewPauses, TrainerTexts.ReviewPausesAnswer, TrainerTexts.ReviewPausesWhy, l);
    }

    private static void Add(PlayThrough play, string key, string[] question, string[] answer, string[] why, int language) =>
        play.NoteMistake(new ReviewItem(Category, "compressions-" + key,
            TrainerTexts.Pick(question, language), TrainerTexts.Pick(answer, language), TrainerTexts.Pick(why, language)));
}
