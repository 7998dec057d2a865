using Deadlane.Host.Core;

namespace Deadlane.Host.Rendering;

/// <summary>An animation controller: triggers, float parameters and an enabled flag driving a motion.</summary>
public sealed class Animator : Behaviour
{
    private readonly List<string> _triggers = new(4);
    private readonly List<string> _floatNames = new(4);
    private readonly List<float> _floatValues = new(4);

    public AnimationMotion? Motion { get; set; }

    public void SetTrigger(string name)
    {
        if (!_triggers.Contains(name)) _triggers.Add(name);
    }

    public void ResetTrigger(string name) => _triggers.Remove(name);

    public bool IsTriggerSet(string name) => _triggers.Contains(name);

    /// <summary>True once for each time the trigger was set; the motion calls this as it reacts.</summary>
    public bool ConsumeTrigger(string name) => _triggers.Remove(name);

    public void SetFloat(string name, float value)
    {
        var i = _floatNames.IndexOf(name);
        if (i >= 0)
        {
            _floatValues[i] = value;
        }
        else
        {
            _floatNames.Add(name);
            _floatValues.Add(value);
        }
    }

    public float GetFloat(string name)
    {
        var i = _floatNames.IndexOf(name);
        return i >= 0 ? _floatValues[i] : 0f;
    }

    protected override void Update() => Motion?.Apply(this, World.Time.DeltaTime);
}
