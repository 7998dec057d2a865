using System.Numerics;
using Deadlane.Host.Core;

namespace Deadlane.Player;

/// <summary>Moves the aim cursor to the scene point under the pointer while aiming; kicks it after each release.</summary>
public sealed class CursorAim : Behaviour
{
    /// <summary>Layers the aiming ray passes through.</summary>
    public int layer;

    public bool aiming;
    public RoutineHandle recoil;

    private const float KickHeight = 8f;

    protected override void OnEnable()
    {
        PlayerController.OnShotDown += AimOn;
        PlayerController.OnShotUp += AimOff;
    }

    protected override void OnDisable()
    {
        PlayerController.OnShotDown -= AimOn;
        PlayerController.OnShotUp -= AimOff;
    }

    public void AimOn(bool right) => aiming = true;

    public void AimOff(bool right)
    {
        aiming = false;
        // One kick at a time: a new release replaces the running one.
        StopCoroutine(recoil);
        recoil = StartCoroutine(recoilIE());
    }

    public IEnumerator<Wait> recoilIE()
    {
        yield return Wait.ForSeconds(0.1f);
        var start = GameObject.Position;
        var top = start + new Vector3(0f, KickHeight, 0f);
        while (Vector3.Distance(GameObject.Position, top) > 0.1f)
        {
            GameObject.Position += Vector3.UnitY;
            yield return Wait.EndOfFrame;
        }
        while (Vector3.Distance(GameObject.Position, start) > 0.1f)
        {
            GameObject.Position -= Vector3.UnitY;
            yield return Wait.EndOfFrame;
        }
    }

    protected override void Update()
    {
        if (!aiming) return;
        var cam = World.MainCamera;
        if (cam == null) return;
        var ray = cam.ScreenPointToRay(World.Input.PointerPosition);
        if (World.Physics.Raycast(ray, out var hit, float.MaxValue, ~layer))
            GameObject.Position = hit.Point;
    }
}
