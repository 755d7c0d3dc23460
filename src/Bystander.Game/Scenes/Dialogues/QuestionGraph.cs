/*
 * Builds a dialogue's question objects in two passes over its table. The first creates a child of
 * the parent for each row and fills its QuestionScreen; the second links each option to the object
 * its Next id names. Links wait until the objects exist, so a row may lead to a later, an earlier
 * or its own row. The returned dictionary, keyed by row id, is how a caller finds the first node
 * and the branch nodes.
 */
using Bystander.Engine;
using Bystander.Game.Questionnaire;

namespace Bystander.Game.Scenes.Dialogues;

/// <summary>Turns a dialogue table into question nodes: one scene object per row, linked by the rows' ids.</summary>
public static class QuestionGraph
{
    /// <summary>Builds the nodes under <paramref name="parent"/>; a link to an id the table lacks fails the build.</summary>
    public static Dictionary<string, SceneObject> Build(SceneObject parent, IReadOnlyList<QuestionNode> table)
    {
        var nodes = new Dictionary<string, SceneObject>();
        foreach (var row in table)
        {
            // Checked before the child is created, so a repeated id stops the build without
            // leaving a second object for it.
            if (nodes.ContainsKey(row.Id)) throw new ArgumentException("dialogue node " + row.Id + " appears twice");
            var o = parent.CreateChild(row.ObjectName);
            o.Add<QuestionScreen>(q =>
            {
                q.OptionsFromTable = true;
                q.TitlesFromTable = true;
                q.Title1Entry = row.Line1;
                q.Title2Entry = row.Line2;
                q.OptionEntries = row.Options.Select(c => c.Text).ToArray();
                q.OptionWords = row.Options.Select(c => c.Words).ToArray();
                q.Title1Words = row.Line1Text;
                q.Title2Words = row.Line2Text;
                q.ExplanationWords = row.ExplanationText;
                q.OptionTexts = new string[row.Options.Length];
                q.AsideOptions = row.Options.Select(c => c.Aside).ToArray();
                // Index 0 is a real entry, so only a negative one counts as none; a row left at -1
                // with no text of its own stays a question.
                q.IsExplanation = row.Explanation >= 0 || row.ExplanationText != null;
                q.ExplanationEntry = Math.Max(row.Explanation, 0);
                q.Scored = row.Scored;
                q.RightOption = row.Right;
                q.Kind = row.Kind;
                q.Id = row.Id;
                q.EndScene = row.EndScene;
                q.ClosesDialogue = row.ClosesDialogue;
            });
            nodes.Add(row.Id, o);
        }
        foreach (var row in table)
        {
            var q = nodes[row.Id].GetComponent<QuestionScreen>()!;
            // NextNodes runs parallel to Options: slot i holds the node that option i leads to.
            // ToArray makes the lookups happen here, so a bad link fails now and not during play.
            q.NextNodes = row.Options.Select(c => nodes.TryGetValue(c.Next, out var next)
                ? next
                : throw new ArgumentException("dialogue node " + row.Id + " leads to missing node " + c.Next)).ToArray<SceneObject?>();
        }
        return nodes;
    }
}
