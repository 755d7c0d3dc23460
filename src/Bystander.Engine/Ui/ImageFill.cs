namespace Bystander.Engine;

/// <summary>Which part of an image the fill amount keeps.</summary>
public enum ImageFill
{
    None,
    /// <summary>Keeps the left part.</summary>
    Horizontal,
    /// <summary>Keeps the bottom part.</summary>
    Vertical,
}
