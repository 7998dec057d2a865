using Deadlane.Host.UI;

namespace Deadlane.UI;

/// <summary>One volume on the settings screen: the stored key it is kept under, its label and its widgets.</summary>
public sealed class VolumeSlider
{
    public required string key;
    public required string label;
    public required int defaultPercent;
    public required UIButton button;
    public required UIText text;
    public required UIImage track;
    public required UIImage fill;
    public required UIImage knob;

    /// <summary>The volume shown and heard, 0..100.</summary>
    public int percent;

    /// <summary>Dragged to a new value not yet saved (saved when the drag ends).</summary>
    public bool unsaved;

    /// <summary>The value and the track's full width, measured at start.</summary>
    public float trackWidth;
}
