namespace Deadlane.Host.UI;

/// <summary>A text label.</summary>
public sealed class UIText : Graphic
{
    public string Text { get; set; } = "";

    /// <summary>Font size in canvas units.</summary>
    public float FontSize { get; set; } = 28f;

    public TextAlign Align { get; set; } = TextAlign.Center;
    public bool Bold { get; set; }
}
