using Deadlane.Host.UI;

namespace Deadlane.Content.Interface;

/// <summary>A slider row's widgets: the row (pressable, focusable), its label, and the track it is dragged along.</summary>
public sealed record VolumeRow(UIButton Button, UIImage Icon, UIText Label, UIImage Track, UIImage Fill, UIImage Knob);
