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
            if (nodes.ContainsKey(row.Id)) throw new ArgumentException("dialogue node " + row.Id + " appears twice");
            var o = parent.CreateChild(row.ObjectName);
            o.Add<QuestionScreen>(q =>
            {
                q.useIndexQuestions = true;
                q.useIndexTitles = true;
                q.QuestionLine1Index = row.Line1;
                q.QuestionLine2Index = row.Line2;
                q.DataBaseIndex = row.Options.Select(c => c.Text).ToArray();
                q.OptionsText = new string[row.Options.Length];
                q.isInformative = row.Informative >= 0;
                q.InformativeIndex = Math.Max(row.Informative, 0);
                q.WorthPoints = row.Scored;
                q.CorrectAnswer = row.Right;
                q.m_QuestionType = row.Type;
                q.SCENELOADERONTHEEND = row.EndScene;
                q.TurnThisOff = row.TurnOff;
            });
            nodes.Add(row.Id, o);
        }
        foreach (var row in table)
        {
            var q = nodes[row.Id].GetComponent<QuestionScreen>()!;
            q.OptionNextQuestion = row.Options.Select(c => nodes.TryGetValue(c.Next, out var next)
                ? next
                : throw new ArgumentException("dialogue node " + row.Id + " leads to missing node " + c.Next)).ToArray<SceneObject?>();
        }
        return nodes;
    }
}
