using System.Numerics;
using Deadlane.Host.Core;
using Deadlane.Host.Physics;
using Deadlane.Host.Rendering;
using Deadlane.Zombies;

namespace Deadlane.Player;

/// <summary>
/// Shows the aiming line while a press is held and, at the release, reports every zombie part
/// on the shot's ray. What a hit does is the zombie's business.
/// </summary>
public sealed class TrajectoryDrawer : Behaviour
{
    public delegate void ShootObject(GameObject zombiePart);

    public bool drawAllowed;
    public LineRenderer rend = null!;
    public GameObject GunRightPos = null!;
    public GameObject GunLeftPos = null!;
    public bool rightHand;
    public int ignoreLayer;
    public GameObject cursor = null!;

    /// <summary>A shot passed through a zombie's part (every switched-on zombie hears it too, see <see cref="ShotReport"/>).</summary>
    public static event ShootObject? OnZombieShot
    {
        add => ShotReport.Listen(value);
        remove => ShotReport.StopListening(value);
    }

    private readonly List<RaycastHit> _hits = new(16);

    protected override void OnEnable()
    {
        PlayerController.OnShotDown += DrawLine;
        PlayerController.OnShotUp += DisableLine;
    }

    protected override void OnDisable()
    {
        PlayerController.OnShotDown -= DrawLine;
        PlayerController.OnShotUp -= DisableLine;
    }

    private GameObject Gun => rightHand ? GunRightPos : GunLeftPos;

    public void DrawLine(bool _right)
    {
        rightHand = _right;
        drawAllowed = true;
    }

    /// <summary>The shot: from the gun recorded at the press, whatever hand the release names.</summary>
    public void DisableLine(bool right)
    {
        drawAllowed = false;
        var origin = Gun.Position;
        var d = cursor.Position - origin;
        // Kept in the vertical plane along the lane: only the aim's height and distance count.
        var ray = new Ray(origin, new Vector3(0f, d.Y, d.Z));
        _hits.Clear();
        World.Physics.RaycastAll(ray, _hits, float.MaxValue, ~ignoreLayer);
        // The ray passes through everything: every zombie part on it is reported.
        for (var i = 0; i < _hits.Count; i++)
        {
            var hitObject = _hits[i].GameObject;
            if (hitObject.GetComponent<ZombieHitbox>() == null) continue;
            ShotReport.Report(hitObject);
        }
        _hits.Clear();
    }

    protected override void Update()
    {
        if (drawAllowed)
        {
            var gun = Gun.Position;
            rend.Point0 = gun;
            rend.Point1 = (cursor.Position - gun) * 100f;
            rend.Enabled = true;
        }
        else
        {
            rend.Enabled = false;
        }
    }
}
