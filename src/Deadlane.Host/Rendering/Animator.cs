using Deadlane.Host.Core;

namespace Deadlane.Host.Rendering;

/// <summary>An animation controller: triggers, float parameters and an enabled flag driving a motion.</summary>
public sealed class Animator : Behaviour
{
    // Few names each (a zombie has two floats and two triggers), looked up every step by every
    // figure: plain arrays, so an empty trigger list or a float costs no walk through list objects.
    private string[] _triggers = new string[2];
    private int _triggerCount;
    private string[] _floatNames = new string[2];
    private float[] _floatValues = new float[2];
    private int _floatCount;

    public AnimationMotion? Motion { get; set; }

    public void SetTrigger(string name)
    {
        if (IndexOf(_triggers, _triggerCount, name) >= 0) return;
        if (_triggerCount == _triggers.Length) Array.Resize(ref _triggers, _triggerCount * 2);
        _triggers[_triggerCount++] = name;
    }

    public void ResetTrigger(string name) => ConsumeTrigger(name);

    public bool IsTriggerSet(string name) => IndexOf(_triggers, _triggerCount, name) >= 0;

    /// <summary>True once for each time the trigger was set; the motion calls this as it reacts.</summary>
    public bool ConsumeTrigger(string name)
    {
        if (_triggerCount == 0) return false;
        var i = IndexOf(_triggers, _triggerCount, name);
        if (i < 0) return false;
        _triggerCount--;
        Array.Copy(_triggers, i + 1, _triggers, i, _triggerCount - i);
        _triggers[_triggerCount] = null!;
        return true;
    }

    public void SetFloat(string name, float value)
    {
        var i = IndexOf(_floatNames, _floatCount, name);
        if (i >= 0)
        {
            _floatValues[i] = value;
            return;
        }
        if (_floatCount == _floatNames.Length)
        {
            Array.Resize(ref _floatNames, _floatCount * 2);
            Array.Resize(ref _floatValues, _floatCount * 2);
        }
        _floatNames[_floatCount] = name;
        _floatValues[_floatCount++] = value;
    }

    public float GetFloat(string name)
    {
        var i = IndexOf(_floatNames, _floatCount, name);
        return i >= 0 ? _floatValues[i] : 0f;
    }

    protected override void Update() => Motion?.Apply(this, World.Time.DeltaTime);

    private static int IndexOf(string[] names, int count, string name)
    {
        for (var i = 0; i < count; i++)
            if (string.Equals(names[i], name)) return i;
        return -1;
    }
}
