namespace Bystander.Desktop.Automation;

/// <summary>A command that cannot be carried out; its message is the reply's "error".</summary>
internal sealed class CommandError(string message) : Exception(message);
