using System.Numerics;
using Bystander.Engine;

namespace Bystander.Game.UI;

/// <summary>
/// Widens a left-aligned text's box with the player's text size, as far as a limit, keeping its
/// left edge: the larger letters then break a paragraph where the 100 % size does, instead of
/// leaving a word or two alone on a line wherever the old width happened to run out.
/// </summary>
public sealed class WidensWithTextSize : Behaviour
{
    /// <summary>The widest the box may grow, in canvas units: where its neighbours on the right begin.</summary>
    public float MaxWidth { get; set; } = float.PositiveInfinity;

    private float _width;
    private float _left;
    private float _scale = float.NaN;

    public override void Awake()
    {
        _width = Owner.Size.X;
        _left = Owner.LocalPosition.X - _width / 2f;
    }

    // Late, so a text size changed by this frame's updates is already drawn at its width.
    public override void LateUpdate()
    {
        float scale = World.TextScale;
        if (scale == _scale) return;
        _scale = scale;
        float width = MathF.Min(_width * MathF.Max(scale, 1f), MathF.Max(MaxWidth, _width));
        Owner.Size = new Vector2(width, Owner.Size.Y);
        var p = Owner.LocalPosition;
        Owner.LocalPosition = new Vector3(_left + width / 2f, p.Y, p.Z);
    }
}
