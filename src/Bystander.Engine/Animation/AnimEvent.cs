namespace Bystander.Engine;

/// <summary>At <see cref="Time"/> into its clip, calls the public method <see cref="Function"/> on a behaviour of the animator's object.</summary>
public readonly record struct AnimEvent(float Time, string Function);
