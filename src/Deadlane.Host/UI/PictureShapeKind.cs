/*
 * Decides how a PictureShape's vectors, Size and Text are to be read.
 */
namespace Deadlane.Host.UI;

public enum PictureShapeKind
{
    Rect,
    Ellipse,
    Triangle,
    Line,
    Text,
}
