/*
 * Runs a state machine over animation clips and writes the sampled values into the transforms of
 * Owner and its descendants. Each Advance call takes at most one transition, moves the clocks,
 * fires the clip events that were passed and poses last, so the pose reflects a state that an
 * event method switched to. EnterState resets the clock and the settled flags and looks up the
 * targets, so a state change must go through it. During a fade the outgoing state keeps its own
 * clock, and its curves are matched to the new ones by target and property.
 */
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;

namespace Bystander.Engine;

/// <summary>
/// Poses a character from its controller: named bool and float parameters drive transitions,
/// the current state's clip poses the character's parts, and clip events call methods by name.
/// </summary>
public sealed class Animator : Component
{
    // Shared by every world in the process, and worlds may run on several threads (the tests do).
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> MethodCache = new();

    private readonly Dictionary<string, bool> _bools = new();
    private readonly Dictionary<string, float> _floats = new();
    /// <summary>
    /// Misses are stored as null too, so a child added under that name later is not picked up.
    /// </summary>
    private readonly Dictionary<string, SceneObject?> _targets = new();
    private readonly Dictionary<AnimClip, SceneObject?[]> _clipTargets = new();
    /// <summary>
    /// Runs parallel to the current clip's Curves: entry i is the object that curve i moves.
    /// </summary>
    private SceneObject?[] _stateTargets = Array.Empty<SceneObject?>();
    private bool _settled;
    private bool _settledAtEnd;
    private AnimState? _state;
    private AnimState? _previous;
    private float _time;
    private float _previousTime;
    /// <summary>
    /// Weight of the current state before easing: 0 as a fade begins, 1 when there is nothing to
    /// blend.
    /// </summary>
    private float _fade = 1f;
    private float _fadeDuration;

    public AnimatorController? Controller { get; set; }

    public string? CurrentState => _state?.Name;

    /// <summary>Seconds into the current state's clip.</summary>
    public float StateTime => _time;

    public void SetBool(string name, bool value) => _bools[name] = value;

    public bool GetBool(string name) => _bools.TryGetValue(name, out var v) && v;

    public void SetFloat(string name, float value) => _floats[name] = value;

    public float GetFloat(string name) => _floats.TryGetValue(name, out var v) ? v : 0f;

    /// <summary>Jumps to a state without a cross-fade, for characters placed mid-action.</summary>
    public void Play(string state)
    {
        var s = Controller?.State(state);
        if (s == null) return;
        EnterState(s);
        _previous = null;
        _fade = 1f;
        ApplyPose();
    }

    internal void Advance(float dt)
    {
        var controller = Controller;
        if (controller == null) return;
        if (_state == null)
        {
            Play(controller.DefaultState);
            if (_state == null) return;
            // The lower bound is exclusive, so starting from -1 lets an event at time 0 fire; the
            // later call that starts from 0 then leaves it out.
            FireEvents(-1f, 0f);
        }

        var next = PickTransition(controller);
        if (next != null)
        {
            var to = controller.State(next.To);
            if (to != null)
            {
                // Only two states are blended, so a transition taken during a fade makes the
                // current state the outgoing one.
                _previous = _state;
                _previousTime = _time;
                EnterState(to);
                _fadeDuration = next.Duration;
                _fade = next.Duration <= 0f ? 1f : 0f;
                FireEvents(-1f, 0f);
            }
        }

        float before = _time;
        _time += dt * _state.Speed;
        if (_previous != null)
        {
            _previousTime += dt * _previous.Speed;
            // With a duration of 0.25 s and steps of 0.05 s this grows by 0.2 a frame, starting in
            // the frame of the transition.
            _fade = _fadeDuration <= 0f ? 1f : _fade + dt / _fadeDuration;
            if (_fade >= 1f)
            {
                _fade = 1f;
                _previous = null;
            }
        }
        FireEvents(before, _time);
        ApplyPose();
    }

    private void EnterState(AnimState s)
    {
        _state = s;
        _time = 0f;
        _settled = false;
        _settledAtEnd = false;
        if (!_clipTargets.TryGetValue(s.Clip, out var targets))
        {
            var curves = s.Clip.Curves;
            targets = new SceneObject?[curves.Length];
            for (int i = 0; i < curves.Length; i++) targets[i] = Target(curves[i].Target);
            _clipTargets[s.Clip] = targets;
        }
        _stateTargets = targets;
    }

    private AnimTransition? PickTransition(AnimatorController controller)
    {
        foreach (var t in controller.Transitions)
        {
            // A transition without From applies in every state but its own target, so it can't
            // keep restarting that state while its conditions hold.
            if (t.From == null ? t.To == _state!.Name : t.From != _state!.Name) continue;
            // The clock is not wrapped for looping clips, so there this test passes from the end
            // of the first pass onwards.
            if (t.AtEnd && _time < _state.Clip.Length) continue;
            bool ok = true;
            foreach (var c in t.Conditions)
            {
                if (!Holds(c))
                {
                    ok = false;
                    break;
                }
            }
            if (ok) return t;
        }
        return null;
    }

    /// <summary>
    /// A parameter that was never set reads as false or 0, so IsFalse holds for it.
    /// </summary>
    private bool Holds(AnimCondition c) => c.Mode switch
    {
        AnimConditionMode.IsTrue => GetBool(c.Parameter),
        AnimConditionMode.IsFalse => !GetBool(c.Parameter),
        AnimConditionMode.Greater => GetFloat(c.Parameter) > c.Threshold,
        AnimConditionMode.Less => GetFloat(c.Parameter) < c.Threshold,
        _ => false,
    };

    private void FireEvents(float from, float to)
    {
        // Kept in a local because an invoked method may call Play; the loop still finishes the
        // events of this clip.
        var state = _state!;
        var clip = state.Clip;
        if (clip.Events.Length == 0 || state.TimeParameter != null) return;
        float len = clip.Length;
        foreach (var e in clip.Events)
        {
            // For a clip of 1 s with an event at 0.25, going from 0.9 to 2.3 tries 0.25, 1.25 and
            // 2.25 and fires the last two.
            if (state.Loop && len > 0f)
            {
                // Count every pass over the event's time between the two clock readings.
                for (float k = MathF.Floor(MathF.Max(from, 0f) / len) * len; k <= to; k += len)
                {
                    float at = k + e.Time;
                    if (at > from && at <= to) Invoke(e.Function);
                }
            }
            else if (e.Time > from && e.Time <= to)
            {
                Invoke(e.Function);
            }
        }
    }

    private void Invoke(string function)
    {
        foreach (var c in Owner.ComponentList)
        {
            if (c is not Behaviour b) continue;
            var key = (b.GetType(), function);
            // A null result is cached as well, so a type without such a public parameterless
            // method is searched by reflection once and then skipped.
            var m = MethodCache.GetOrAdd(key, k => k.Item1.GetMethod(k.Item2, BindingFlags.Public | BindingFlags.Instance, Type.EmptyTypes));
            m?.Invoke(b, null);
        }
    }

    private float ClipTime(AnimState s, float clock)
    {
        float len = s.Clip.Length;
        // The parameter replaces the clock here: a value of 5 with scale 0.1 on a 2 s clip gives
        // 0.5 * 2 = 1 s.
        if (s.TimeParameter != null) return Mathf.Clamp01(GetFloat(s.TimeParameter) * s.TimeParameterScale) * len;
        if (len <= 0f) return 0f;
        if (s.Loop) return clock % len;
        return clock > len ? len : clock;
    }

    private void ApplyPose()
    {
        var state = _state;
        if (state == null) return;
        bool fading = _previous != null && _fade < 1f;
        // A clip that has played out holds its last pose; once applied there is nothing to redo.
        bool heldAtEnd = !state.Loop && state.TimeParameter == null && _time > state.Clip.Length;
        // The flag stays set until EnterState clears it, so from here on the targets are not
        // written.
        if (_settledAtEnd && !fading) return;
        // Joints whose curve never changes were posed when the state began (or its fade ended).
        bool skipConstant = _settled && !fading;
        float t = ClipTime(state, _time);
        float tp = _previous != null ? ClipTime(_previous, _previousTime) : 0f;
        var curves = state.Clip.Curves;
        // Only the current clip's curves are walked; a part moved by the outgoing clip alone keeps
        // its last pose.
        for (int i = 0; i < curves.Length; i++)
        {
            var curve = curves[i];
            if (skipConstant && curve.IsConstant) continue;
            var target = _stateTargets[i];
            if (target == null) continue;
            var value = curve.Sample(t);
            if (fading)
            {
                var old = FindCurve(_previous!.Clip, curve.Target, curve.Property);
                // Without a matching outgoing curve the new value applies at full weight, even in
                // mid-fade.
                if (old != null)
                {
                    float w = Mathf.SmoothStep(_fade);
                    if (curve.Property == AnimProperty.Rotation)
                    {
                        // Blending angles directly would take 350 to 10 degrees through 180 at
                        // half weight; Slerp on quaternions takes the short way through 0.
                        Set(target, curve.Property, Quaternion.Slerp(Mathf.Euler(old.Sample(tp)), Mathf.Euler(value), w));
                        continue;
                    }
                    value = Vector3.Lerp(old.Sample(tp), value, w);
                }
            }
            Set(target, curve.Property, value);
        }
        // Set only by an unfaded pass, since constant curves must be written once at full weight
        // before they can be skipped.
        _settled = !fading;
        _settledAtEnd = _settled && heldAtEnd;
    }

    private static AnimCurve? FindCurve(AnimClip clip, string target, AnimProperty property)
    {
        foreach (var c in clip.Curves)
            if (c.Property == property && c.Target == target) return c;
        return null;
    }

    private static void Set(SceneObject target, AnimProperty property, Vector3 value)
    {
        switch (property)
        {
            case AnimProperty.Position: target.LocalPosition = value; break;
            case AnimProperty.Rotation: target.LocalRotation = Mathf.Euler(value); break;
            case AnimProperty.Scale: target.LocalScale = value; break;
        }
    }

    private static void Set(SceneObject target, AnimProperty property, Quaternion value)
    {
        if (property == AnimProperty.Rotation) target.LocalRotation = value;
    }

    private SceneObject? Target(string name)
    {
        // A curve with an empty target name moves the animated object itself.
        if (name.Length == 0) return Owner;
        if (!_targets.TryGetValue(name, out var o))
        {
            o = Owner.FindChild(name);
            _targets[name] = o;
        }
        return o;
    }
}
