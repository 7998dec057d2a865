using Deadlane.Host.Core;
using Deadlane.Host.Rendering;
using Deadlane.Host.UI;
using Deadlane.Session;

namespace Deadlane.Navigation;

/// <summary>
/// Keeps the scenery of the current level's zone loaded: adds the zone's scene behind the loading
/// screen before the first frame, swaps it when a level reset crosses into another zone, and marks
/// the current zone in the menu's row of zone icons.
/// </summary>
public sealed class EnvironmentManager : Behaviour
{
    /// <summary>The scene name of each zone, by zone number.</summary>
    public string[] zoneNames = [];

    /// <summary>Ascending level thresholds: zone i holds the levels below threshold i and at or above threshold i − 1.</summary>
    public int[] zoneLevels = [];

    /// <summary>The zone whose scene is loaded or being loaded.</summary>
    public int curZone;

    public GameObject LoadingCanvas = null!;

    /// <summary>The loading bar; its rectangle's width is the fill.</summary>
    public UIImage loadingProgressImg = null!;

    public float progressImgWidth;
    public UIImage[] zoneImages = [];
    public UIText hintText = null!;
    public string[] hints = [];

    private static readonly Color IconOther = Color.White.WithAlpha(0.3f);

    // The routine showing the loading screen for the newest load. A zone change during a load
    // replaces it: the dropped load reads as done at once, and its routine must not take the
    // shared screen down while the newest zone is still on its way.
    private RoutineHandle _loading;

    protected override void Awake() => progressImgWidth = loadingProgressImg.Rect.Width;

    protected override void OnEnable() => LevelsManager.OnGameStateReset += CheckEnvironment;

    protected override void OnDisable() => LevelsManager.OnGameStateReset -= CheckEnvironment;

    protected override void Start()
    {
        curZone = GetZoneIdForLevel();
        LoadEnvironment(curZone);
        SetZoneIcon();
    }

    public void LoadEnvironment(int indx)
    {
        StopCoroutine(_loading);
        _loading = StartCoroutine(LoadSceneAsync(indx));
        curZone = indx;
        SetZoneIcon();
    }

    public void UnloadEnvironment(int indx) => World.Scenes.UnloadSceneAsync(zoneNames[indx]);

    public int GetZoneIdForLevel()
    {
        var level = LevelsManager.instance.curLevel;
        for (var i = 0; i < zoneLevels.Length; i++)
            if (level < zoneLevels[i]) return i;
        return zoneLevels.Length;
    }

    public void SetZoneIcon()
    {
        foreach (var icon in zoneImages) icon.Color = IconOther;
        zoneImages[curZone].Color = Color.White;
    }

    public void CheckEnvironment()
    {
        var zone = GetZoneIdForLevel();
        if (zone != curZone)
        {
            UnloadEnvironment(curZone);
            LoadEnvironment(zone);
        }
        SetZoneIcon();
    }

    public IEnumerator<Wait> LoadSceneAsync(int indx)
    {
        hintText.Text = hints[World.Random.Range(0, hints.Length)];
        var bar = loadingProgressImg.Rect;
        bar.Width = 0f;
        LoadingCanvas.SetActive(true);
        var load = World.Scenes.LoadSceneAdditiveAsync(zoneNames[indx]);
        while (true)
        {
            if (load.IsDone)
            {
                LoadingCanvas.SetActive(false);
                yield break;
            }
            if (bar.Width < progressImgWidth) bar.Width += 1f;
            yield return Wait.EndOfFrame;
        }
    }
}
