using System.Numerics;
using Bystander.Engine;

namespace Bystander.Game.Content;

/// <summary>
/// Brings a UI object in the first time it is shown: it fades, slides and grows into place, so
/// nothing on screen just blinks into being. With <see cref="HideWhenDone"/> it plays the other
/// way round as a flash that clears and hides itself (the cut to the call).
/// </summary>
public sealed class Appear : Behaviour
{
    public float Seconds = 0.3f;
    public float Delay;
    public float FromAlpha;
    public float ToAlpha = 1f;
    public Vector2 FromOffset;
    public float FromScale = 1f;
    public bool HideWhenDone;

    private CanvasGroup? _group;
    private Vector3 _rest;
    private float _age;
    private bool _done;

    // Set up on first showing, before the frame is drawn, so the object never shows in its end state first.
    public override void Awake()
    {
        _group = GetComponent<CanvasGroup>() ?? Owner.AddComponent<CanvasGroup>();
        _rest = Owner.LocalPosition;
        Apply(0f);
    }

    public override void LateUpdate()
    {
        if (_done) return;
        _age += Time.DeltaTime;
        float u = Seconds <= 0f ? 1f : Mathf.Clamp01((_age - Delay) / Seconds);
        Apply(u);
        if (u < 1f) return;
        _done = true;
        if (HideWhenDone) Owner.SetActive(false);
    }

    private void Apply(float u)
    {
        float e = 1f - (1f - u) * (1f - u);
        _group!.Alpha = FromAlpha + (ToAlpha - FromAlpha) * e;
        var offset = FromOffset * (1f - e);
        Owner.LocalPosition = _rest + new Vector3(offset, 0f);
        Owner.LocalScale = new Vector3(FromScale + (1f - FromScale) * e);
    }
}
