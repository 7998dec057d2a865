/*
 * Offers the horizontal placements of a label's text; UIText starts at Center.
 */
namespace Deadlane.Host.UI;

public enum TextAlign
{
    Left,
    Center,
    Right,
}
