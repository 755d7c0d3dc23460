using System.Numerics;
using Bystander.Engine;
using Bystander.Game.Cpr;
using Bystander.Game.UI;

namespace Bystander.Game.Controls;

/// <summary>
/// The keyboard's way through every screen: Tab (Shift+Tab back) and the arrow keys move the
/// focus across the buttons a finger could reach now, in reading order; Enter or Space presses
/// the focused one. With nothing focused, Enter presses a lone button (a card's continue) or
/// puts the focus on the first. The space bar stays the compression key whenever a button held
/// by it can be reached, so keeping the rhythm never presses anything else.
/// </summary>
public sealed class KeyboardFocus : Behaviour
{
    private readonly List<PressButton> _candidates = new();
    private readonly List<SceneObject> _stack = new();
    private PressButton? _focused;

    /// <summary>The player has used the keyboard to move about, so the focus ring shows.</summary>
    public bool KeyboardUsed { get; private set; }

    public PressButton? Focused => _focused;

    /// <summary>Never the first choice for the focus: the pause button is there on every screen.</summary>
    public string? SkippedByDefault { get; set; }

    public override void Update()
    {
        // A quick Shift+Tab can come and go within one frame; the shift then shows only as gone down.
        bool shift = Input.GetKey(Key.Shift) || Input.GetKeyDown(Key.Shift);
        bool forward = Input.GetKeyDown(Key.Tab) && !shift || Input.GetKeyDown(Key.Down) || Input.GetKeyDown(Key.Right);
        bool back = Input.GetKeyDown(Key.Tab) && shift || Input.GetKeyDown(Key.Up) || Input.GetKeyDown(Key.Left);
        bool enter = Input.GetKeyDown(Key.Enter);
        bool space = Input.GetKeyDown(Key.Space) && !SpaceHoldsAButton();

        // A button switched off for a moment (the gear while the settings slide) keeps the focus,
        // so the player is not thrown back to the top of the screen; it takes no press until it
        // is on again.
        if (_focused != null && !Reachable(_focused) && !Resting(_focused)) SetFocus(null);
        if (!forward && !back && !enter && !space)
        {
            // A card that covered the focused button takes the focus, so Enter goes on with it.
            if (_focused == null && KeyboardUsed) SetFocus(Default());
            return;
        }

        Collect();
        if (forward || back)
        {
            KeyboardUsed = true;
            SetFocus(Step(forward ? 1 : -1));
            return;
        }
        if (_focused == null)
        {
            var lone = Lone();
            if (lone != null && enter)
            {
                lone.Activate();
                return;
            }
            KeyboardUsed = true;
            SetFocus(Default());
            return;
        }
        KeyboardUsed = true;
        if (_focused.Enabled) _focused.Activate();
    }

    /// <summary>Moves the focus to a button, as a Tab would; null clears it.</summary>
    public void SetFocus(PressButton? button)
    {
        if (_focused == button)
        {
            if (button != null) button.ShowsFocus = KeyboardUsed;
            return;
        }
        if (_focused != null) _focused.HasFocus = false;
        _focused = button;
        if (button == null) return;
        button.HasFocus = true;
        button.ShowsFocus = KeyboardUsed;
    }

    /// <summary>The buttons the keyboard can reach now, in reading order.</summary>
    public IReadOnlyList<PressButton> Candidates()
    {
        Collect();
        return _candidates;
    }

    private PressButton? Step(int direction)
    {
        if (_candidates.Count == 0) return null;
        int at = _focused == null ? -1 : _candidates.IndexOf(_focused);
        if (at < 0) return direction > 0 ? _candidates[0] : _candidates[^1];
        int n = _candidates.Count;
        return _candidates[((at + direction) % n + n) % n];
    }

    private PressButton? Default()
    {
        Collect();
        foreach (var b in _candidates)
            if (b.Owner.Name != SkippedByDefault) return b;
        return _candidates.Count > 0 ? _candidates[0] : null;
    }

    private PressButton? Lone()
    {
        PressButton? lone = null;
        foreach (var b in _candidates)
        {
            if (b.Owner.Name == SkippedByDefault) continue;
            if (lone != null) return null;
            lone = b;
        }
        return lone;
    }

    private void Collect()
    {
        _candidates.Clear();
        _stack.Clear();
        foreach (var r in World.Roots) _stack.Add(r);
        foreach (var r in World.PersistentRoots) _stack.Add(r);
        while (_stack.Count > 0)
        {
            var o = _stack[^1];
            _stack.RemoveAt(_stack.Count - 1);
            if (!o.ActiveSelf || o.Destroyed) continue;
            var b = o.GetComponent<PressButton>();
            if (b != null && Reachable(b)) _candidates.Add(b);
            for (int i = o.Children.Count - 1; i >= 0; i--) _stack.Add(o.Children[i]);
        }
        _candidates.Sort(static (a, b) =>
        {
            var pa = UiRect.Of(a.Owner).Center;
            var pb = UiRect.Of(b.Owner).Center;
            // Rows first (buttons within half a row of each other share it), then left to right.
            int rows = MathF.Round(pa.Y / RowHeight).CompareTo(MathF.Round(pb.Y / RowHeight));
            return rows != 0 ? rows : pa.X.CompareTo(pb.X);
        });
    }

    private const float RowHeight = 60f;

    /// <summary>Shown, switched on, and what a finger at its centre would press.</summary>
    private bool Reachable(PressButton b)
    {
        var o = b.Owner;
        if (o.Destroyed || !o.ActiveInHierarchy || !b.Enabled) return false;
        if (World.Paused && !o.RunsInPause) return false;
        if (UiRenderAlpha(o) <= 0.05f) return false;
        return Hits(o, UiRect.Of(o).Center);
    }

    /// <summary>
    /// Shown but switched off, and covered by nothing but itself or other buttons switched off
    /// with it (the settings slide out from under the gear): a card laid over it is not this.
    /// </summary>
    private bool Resting(PressButton b)
    {
        var o = b.Owner;
        if (b.Enabled || o.Destroyed || !o.ActiveInHierarchy) return false;
        if (World.Paused && !o.RunsInPause) return false;
        if (UiRenderAlpha(o) <= 0.05f) return false;
        for (var p = World.Pointer.HitTest(UiRect.Of(o).Center); p != null; p = p.Parent)
        {
            if (p == o) return true;
            if (p.GetComponent<PressButton>() is PressButton over) return !over.Enabled;
        }
        return false;
    }

    private bool Hits(SceneObject o, Vector2 at)
    {
        for (var p = World.Pointer.HitTest(at); p != null; p = p.Parent)
            if (p == o) return true;
        return false;
    }

    /// <summary>A faded-out button (a menu sliding shut) is no place for the focus.</summary>
    private static float UiRenderAlpha(SceneObject o)
    {
        float alpha = 1f;
        for (var p = o; p != null; p = p.Parent)
            if (p.GetComponent<CanvasGroup>() is { Enabled: true } g) alpha *= g.Alpha;
        return alpha;
    }

    private bool SpaceHoldsAButton()
    {
        _stack.Clear();
        foreach (var r in World.Roots) _stack.Add(r);
        while (_stack.Count > 0)
        {
            var o = _stack[^1];
            _stack.RemoveAt(_stack.Count - 1);
            if (!o.ActiveSelf || o.Destroyed) continue;
            if (o.GetComponent<KeyboardPress>() is { Enabled: true, Key: Key.Space, Target: { ActiveInHierarchy: true } target }
                && Hits(target, UiRect.Of(target).Center)) return true;
            foreach (var c in o.Children) _stack.Add(c);
        }
        return false;
    }
}
