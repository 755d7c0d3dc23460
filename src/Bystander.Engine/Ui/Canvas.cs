using System.Numerics;

namespace Bystander.Engine;

/// <summary>
/// Root of a UI tree, laid out in reference units (1920×1080) that the host scales to the window
/// with letterbox. Canvases draw over the 3D world in ascending <see cref="SortOrder"/>.
/// </summary>
public sealed class Canvas : Component
{
    public static readonly Vector2 ReferenceSize = new(1920f, 1080f);

    public int SortOrder { get; set; }

    internal override void OnAttached()
    {
        Owner.Size = ReferenceSize;
        Owner.LocalPosition = new Vector3(ReferenceSize.X / 2f, ReferenceSize.Y / 2f, 0f);
    }
}
