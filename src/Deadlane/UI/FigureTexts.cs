namespace Deadlane.UI;

/// <summary>
/// The "value / max" texts of one bar, every value from 0 to the full amount made together when
/// the full amount changes: a figure that moves in play (a shot, a hit on the base) builds no
/// string in its frame.
/// </summary>
internal sealed class FigureTexts
{
    // Past this full amount the texts are made as they come rather than all at once.
    private const int MaxTable = 1000;

    private string[] _texts = [];
    private int _max = int.MinValue;

    /// <summary>The text of <paramref name="value"/> against <paramref name="max"/>, as <see cref="HudFigures.Figure"/> writes it.</summary>
    public string Get(int value, int max)
    {
        if (max != _max)
        {
            _max = max;
            _texts = max is >= 0 and <= MaxTable ? new string[max + 1] : [];
            for (var i = 0; i < _texts.Length; i++) _texts[i] = HudFigures.Figure(i, max);
        }
        return (uint)value < (uint)_texts.Length ? _texts[value] : HudFigures.Figure(value, max);
    }
}
