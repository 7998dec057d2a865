using System.Numerics;
using Deadlane.Host.Core;
using Deadlane.Host.Services;
using Deadlane.Host.UI;
using Deadlane.UI;
using Deadlane.Zombies;

namespace Deadlane.Session;

/// <summary>
/// An endless run of ever larger waves on the current zone's lane, opened once the tenth level is
/// won. The run pays gold per kill as a level of the zone does and ends when the base falls; its
/// card shows the wave reached, the kills and the gold. The gold is banked once, on whichever way
/// the player leaves the run (try again, the menu, the pause screen's menu, quitting), and waits
/// stored from the moment the base falls, as a won level's does; the best wave is stored as
/// "hordeBest" once per run (when the base falls, or on leaving before) and never lowered.
/// </summary>
public sealed class HordeMode : Behaviour
{
    public const string BestKey = StoreKeys.HordeBest;

    public HordeRules rules = new();

    public GameObject hordePanel = null!;
    public UIText waveTextPanel = null!;
    public UIText killsTextPanel = null!;
    public UIText goldTextPanel = null!;
    public UIText bestTextPanel = null!;

    /// <summary>The card's x2 GOLD; hidden once the run is banked. May be left unset.</summary>
    public GameObject? adsButton;

    /// <summary>TRY AGAIN beside x2 GOLD; it moves to the card's middle while x2 GOLD is hidden.</summary>
    public RectTransform? tryAgainRect;

    private Vector2? _tryAgainBeside;

    /// <summary>A horde run is being played (from its start until the scene goes back to the menu).</summary>
    public bool running;

    /// <summary>The wave reached: the one whose ranks are coming or came last.</summary>
    public int wave;

    /// <summary>The wave a run begins with: 1, unless a measurement starts further on.</summary>
    public int firstWave = 1;

    /// <summary>The base fell and the card shows.</summary>
    public bool over;

    public int runKills;
    public int runGold;

    // Gold and best wave have gone to the store for this run.
    private bool _settled;

    public static bool IsOpen(int storedLevel, HordeRules rules) => storedLevel >= rules.unlockLevel;

    public bool IsOpen() => IsOpen(World.Store.GetInt(StoreKeys.Level), rules);

    protected override void OnEnable()
    {
        BaseManager.BaseDestroyed += RunOver;
        LevelsManager.OnZombieKill += Kill;
        World.Quitting += Settle;
    }

    protected override void OnDisable()
    {
        BaseManager.BaseDestroyed -= RunOver;
        LevelsManager.OnZombieKill -= Kill;
        World.Quitting -= Settle;
        // Going to the menu reloads the scene, which removes us: every way out of a run passes here.
        Settle();
    }

    /// <summary>Arms a fresh run; the session start that follows sends its first wave.</summary>
    public void BeginRun(int startWave = 1)
    {
        running = true;
        firstWave = Math.Max(1, startWave);
        over = false;
        _settled = false;
        wave = 0;
        runKills = 0;
        runGold = 0;
        hordePanel.SetActive(false);
    }

    /// <summary>The spawner calls this as each wave's first rank comes on.</summary>
    public void WaveStarted(int number)
    {
        wave = number;
        World.Log.Log("horde wave " + Number(number));
        UIManager.instance.UpdateLevelText();
    }

    /// <summary>The kill target the display's kill bar fills toward: every zombie of the waves so far.</summary>
    public int KillsThroughWave() => rules.SentThrough(firstWave, Math.Max(wave, firstWave));

    private void Kill(int killCount, int killsNeeded)
    {
        if (!running) return;
        runKills = killCount;
        var pay = LevelsManager.instance.GetGoldForKill();
        if (pay > 0) runGold = GoldManager.Saturate((long)runGold + pay);
    }

    /// <summary>The base fell: the run stops, the card shows what it came to. Nothing is banked yet.</summary>
    public void RunOver()
    {
        if (!running || over) return;
        over = true;
        LevelsManager.instance.EndAttempt();
        VFXcontroller.instance.PlayLooseSound();
        World.Time.TimeScale = 0.0001f;
        var store = World.Store;
        var best = Math.Max(store.GetInt(BestKey), wave);
        // The run is decided: its gold waits as the level's gold waits after a win, so a game that
        // stops on the card pays it at the next start, and the best wave is kept now.
        var batch = new SettingsBatch().SetInt(StoreKeys.PendingGold, runGold);
        if (best > store.GetInt(BestKey)) batch.SetInt(BestKey, best);
        store.Apply(batch);
        waveTextPanel.Text = Number(wave);
        killsTextPanel.Text = Number(runKills);
        CompactNumber.Show(goldTextPanel, runGold);
        bestTextPanel.Text = Number(best);
        ShowAdsButton(true);
        hordePanel.SetActive(true);
        World.Log.Log("horde over at wave " + Number(wave) + ", kills " + Number(runKills) + ", gold " + Number(runGold));
    }

    /// <summary>
    /// Banks the run's gold and raises the stored best wave, once per run; does nothing outside a run
    /// or when done already.
    /// </summary>
    public void Settle()
    {
        if (!running || _settled) return;
        _settled = true;
        var store = World.Store;
        // Gold and best wave in one save: a crash at any moment keeps both or neither.
        var batch = new SettingsBatch();
        GoldManager.BankLevelGold(runGold, batch);
        if (wave > store.GetInt(BestKey)) batch.SetInt(BestKey, wave);
        store.Apply(batch);
        World.Log.Log("TOTAL GOLD:" + Number(GoldManager.GetGoldAmount()));
    }

    /// <summary>
    /// A sponsor break watched from the card: the run's gold doubled and banked now (once: a run
    /// already banked gets nothing more). The card shows the doubled figure.
    /// </summary>
    public void BankDoubled()
    {
        if (!running || !over || _settled) return;
        runGold = GoldManager.Saturate(2L * runGold);
        Settle();
        CompactNumber.Show(goldTextPanel, runGold);
        // The display's balance beside the card shows the banked gold at once.
        UIManager.instance.UpdateLevelText();
        ShowAdsButton(false);
        World.Log.Log("horde gold doubled by a video: " + Number(runGold));
    }

    private void ShowAdsButton(bool shown)
    {
        adsButton?.SetActive(shown);
        if (tryAgainRect == null) return;
        var beside = _tryAgainBeside ??= tryAgainRect.AnchoredPosition;
        tryAgainRect.AnchoredPosition = shown ? beside : beside with { X = 0f };
    }

    /// <summary>The card's TRY AGAIN: banks this run, then starts a new one from the first wave.</summary>
    public void _OnButtonTryAgain()
    {
        Settle();
        BeginRun(firstWave);
        LevelsManager.instance.CallRestart();
        UIManager.instance.UpdateLevelText();
    }

    /// <summary>The card's MENU (the scene reload that follows would bank it too; this is the same once).</summary>
    public void _OnButtonMenu() => Settle();

    private static string Number(int value) => NumberText.Of(value);
}
