using System.Numerics;
using Bystander.Engine;

namespace Bystander.Game.Scenes.Dialogues;

/// <summary>A one-line title sits in the middle of its banner instead of on the upper of two lines.</summary>
public sealed class BannerLines : Behaviour
{
    public UiText? Line1 { get; set; }

    public UiText? Line2 { get; set; }

    public float Line1Y { get; set; }

    public override void LateUpdate()
    {
        if (Line1 == null) return;
        bool single = (Line2?.Text.Length ?? 0) == 0;
        var at = Line1.Owner.LocalPosition;
        Line1.Owner.LocalPosition = new Vector3(at.X, single ? 0f : Line1Y, at.Z);
    }
}
