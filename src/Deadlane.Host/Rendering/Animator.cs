using Deadlane.Host.Core;

namespace Deadlane.Host.Rendering;

/// <summary>
/// Steps the motions of many animators together, in one pass over arrays of its own (a crowd),
/// while their own per-frame step is held back (<see cref="Behaviour.SteppedElsewhere"/>). An
/// animator in a batch tells it before anything changes what its motion reads, and before anyone reads
/// its floats, so the batch can hand it back or bring its values up to date first.
/// </summary>
public interface IAnimatorBatch
{
    /// <summary>The animator is about to change (a trigger, a float, its motion or its enabled flag): take it out of the batch now.</summary>
    void Release(Animator animator);

    /// <summary>Someone reads the animator's floats or triggers: write the batch's current values back into it.</summary>
    void Sync(Animator animator);
}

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
    private AnimationMotion? _motion;

    public AnimationMotion? Motion
    {
        get => _motion;
        set
        {
            Batch?.Release(this);
            _motion = value;
        }
    }

    /// <summary>The batch that steps this animator's motion now, if any (see <see cref="IAnimatorBatch"/>).</summary>
    public IAnimatorBatch? Batch { get; set; }

    /// <summary>Where the batch keeps this animator; the batch's own number.</summary>
    public int BatchSlot { get; set; } = -1;

    /// <summary>Triggers set and not yet consumed.</summary>
    public int PendingTriggers
    {
        get
        {
            Batch?.Sync(this);
            return _triggerCount;
        }
    }

    public void SetTrigger(string name)
    {
        Batch?.Release(this);
        if (IndexOf(_triggers, _triggerCount, name) >= 0) return;
        if (_triggerCount == _triggers.Length) Array.Resize(ref _triggers, _triggerCount * 2);
        _triggers[_triggerCount++] = name;
    }

    public void ResetTrigger(string name) => ConsumeTrigger(name);

    public bool IsTriggerSet(string name)
    {
        Batch?.Sync(this);
        return IndexOf(_triggers, _triggerCount, name) >= 0;
    }

    /// <summary>True once for each time the trigger was set; the motion calls this as it reacts.</summary>
    public bool ConsumeTrigger(string name)
    {
        if (_triggerCount == 0) return false;
        Batch?.Release(this);
        var i = IndexOf(_triggers, _triggerCount, name);
        if (i < 0) return false;
        _triggerCount--;
        Array.Copy(_triggers, i + 1, _triggers, i, _triggerCount - i);
        _triggers[_triggerCount] = null!;
        return true;
    }

    public void SetFloat(string name, float value)
    {
        Batch?.Release(this);
        SetFloatHere(name, value);
    }

    /// <summary>Sets a float without telling the batch: what a batch itself writes back (<see cref="IAnimatorBatch.Sync"/>).</summary>
    public void SetFloatHere(string name, float value)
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
        Batch?.Sync(this);
        return GetFloatHere(name);
    }

    /// <summary>Reads a float as the animator holds it, without asking the batch.</summary>
    public float GetFloatHere(string name)
    {
        var i = IndexOf(_floatNames, _floatCount, name);
        return i >= 0 ? _floatValues[i] : 0f;
    }

    protected override void Update() => _motion?.Apply(this, World.Time.DeltaTime);

    internal override void OnEnabledChanged()
    {
        Batch?.Release(this);
        base.OnEnabledChanged();
    }

    private static int IndexOf(string[] names, int count, string name)
    {
        for (var i = 0; i < count; i++)
            if (string.Equals(names[i], name)) return i;
        return -1;
    }
}
