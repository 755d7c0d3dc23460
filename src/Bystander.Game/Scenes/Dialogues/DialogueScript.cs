namespace Bystander.Game.Scenes.Dialogues;

/// <summary>
/// A whole dialogue: its nodes, where it starts, the score category it credits, who asks, and
/// its one scenario branch (at <see cref="BranchAt"/>, on to <see cref="WhenCprNeeded"/> or
/// <see cref="WhenCprNotNeeded"/>), if it has one.
/// </summary>
public sealed record DialogueScript(QuestionNode[] Nodes, string First, int Category, Portraits.Figure Speaker)
{
    public string? BranchAt { get; init; }

    public string? WhenCprNeeded { get; init; }

    public string? WhenCprNotNeeded { get; init; }

    /// <summary>
    /// The dialogue as <paramref name="course"/> asks it: a question the course does not ask is left
    /// out, and every answer that led to it leads where its own answers led.
    /// </summary>
    public DialogueScript For(Courses.Course course)
    {
        var dropped = Nodes.Where(n => !course.Asks(n.Kind)).ToDictionary(n => n.Id);
        if (dropped.Count == 0) return this;
        string Past(string id)
        {
            // A left-out question's answers all lead on to the same node; follow them past any other left out.
            while (dropped.TryGetValue(id, out var skipped)) id = skipped.Options[0].Next;
            return id;
        }
        var kept = Nodes.Where(n => !dropped.ContainsKey(n.Id))
            .Select(n => n with { Options = n.Options.Select(c => c with { Next = Past(c.Next) }).ToArray() })
            .ToArray();
        return this with { Nodes = kept, First = Past(First) };
    }

    /// <summary>The most the dialogue can earn: ten for each scored question on the longer of its two branches.</summary>
    public int MaximumPoints
    {
        get
        {
            var byId = Nodes.ToDictionary(n => n.Id);
            int Walk(string id, HashSet<string> seen)
            {
                if (!seen.Add(id) || !byId.TryGetValue(id, out var node)) return 0;
                int here = node.Scored ? 10 : 0;
                if (id == BranchAt)
                    return here + Math.Max(Walk(WhenCprNeeded ?? id, new(seen)), Walk(WhenCprNotNeeded ?? id, new(seen)));
                return here + node.Options.Select(c => Walk(c.Next, new(seen))).DefaultIfEmpty(0).Max();
            }
            return Walk(First, new HashSet<string>());
        }
    }
}
