/*
 * Sets how UiText lines sit horizontally; UiText itself starts at Center.
 */
namespace Bystander.Engine;

public enum TextAlign
{
    Left,
    Center,
    Right,
}
