using System.Numerics;
using Bystander.Engine;
using Bystander.Game.UI;

namespace Bystander.Game.Content;

/// <summary>Lets a card give under the finger: it dips while any of its press buttons is held.</summary>
public sealed class PressDip : Behaviour
{
    public PressButton[] Buttons = Array.Empty<PressButton>();

    public override void LateUpdate()
    {
        bool held = false;
        foreach (var b in Buttons) held |= b.IsHeld;
        Owner.LocalScale = new Vector3(held ? 0.96f : 1f);
    }
}
