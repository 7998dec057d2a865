using System.Globalization;
using Deadlane.Host.Core;
using Deadlane.Host.Rendering;
using Deadlane.Host.UI;
using Deadlane.Player;
using Deadlane.Session;
using Deadlane.Zombies;

namespace Deadlane.UI;

/// <summary>
/// The heads-up display (bars, counters, the level's gold) and the two result panels with
/// their buttons.
/// </summary>
public sealed class UIManager : Behaviour
{
    /// <summary>Kill series of 2, 3, 4 and 5 kills made in this level.</summary>
    public sealed class SeriaStats
    {
        public int KillSeriaDouble;
        public int KillSeriaTriple;
        public int KillSeriaMonster;
        public int KillSeriaRampage;

        public void ResetSeria()
        {
            KillSeriaDouble = 0;
            KillSeriaTriple = 0;
            KillSeriaMonster = 0;
            KillSeriaRampage = 0;
        }
    }

    /// <summary>Full width of the magazine and kill bars, and of the hit-point bar after a reset.</summary>
    private const float BarWidth = 200f;

    private const float GoldCountUpSeconds = 3f;
    private const float GoldCountUpStep = 0.02f;

    public static UIManager instance = null!;

    public UIText ammoClipCount = null!;
    public UIText levelText = null!;

    /// <summary>The caption over the level number: "LEVEL", or "WAVE" in a horde run.</summary>
    public UIText? levelCaption;
    public UIImage sliderHP = null!;
    public UIImage sliderAmmo = null!;
    public UIImage sliderKills = null!;
    public UIText goldText = null!;
    public UIText goldAllText = null!;
    public UIText AdsNotification = null!;
    public UIText goldTextAdsWinPanel = null!;
    public UIText goldTextWinPanel = null!;
    public UIText levelCompleteWinPanel = null!;
    public UIText killsTextWinPanel = null!;
    public GameObject gameOverPanel = null!;

    /// <summary>The game-over line that says what brought the base down; optional.</summary>
    public UIText? gameOverLine;

    public const string BreachLossLine = "The horde broke through.";
    public const string GrenadeLossLine = "Grenades brought the base down.";
    public GameObject winPanel = null!;
    public float sliderHP_width;
    public int killsCount;
    public int goldForLevel;
    public SeriaStats seriaStats = new();

    /// <summary>The game-over panel's lost-gold row, counted down when a level is lost.</summary>
    public LostGold? lostGold;

    // Gold of kills already made that the count-up has not shown yet, and the count-ups doing it:
    // banking takes the whole of it at once instead of what happens to be counted so far.
    private int _goldUncounted;
    private readonly List<RoutineHandle> _goldCountUps = new(32);

    // The won level's gold has gone to the wallet; no other way off the win panel banks it again.
    private bool _winBanked;

    protected override void Awake() => instance = this;

    // A removed manager must not linger as the one everybody finds: after it, the field is null.
    protected override void OnDestroy()
    {
        if (instance == this) instance = null!;
    }

    protected override void OnEnable()
    {
        BaseManager.OnZombieEnter += ZombieEntered;
        BaseManager.BaseDestroyed += BaseDestroyed;
        PlayerController.OnShot += Shot;
        PlayerController.OnReloadEvent += Reload;
        LevelsManager.OnZombieKill += KillsUpdate;
        LevelsManager.OnGameStateWin += LevelCompleted;
        LevelsManager.OnGameStateReset += GameReset;
        LevelsManager.OnGameSessionStarted += UpdateLevelText;
        LevelsManager.OnKillSeria += KillSeria;
        World.Quitting += BankWonLevelGold;
    }

    protected override void OnDisable()
    {
        BaseManager.OnZombieEnter -= ZombieEntered;
        BaseManager.BaseDestroyed -= BaseDestroyed;
        PlayerController.OnShot -= Shot;
        PlayerController.OnReloadEvent -= Reload;
        LevelsManager.OnZombieKill -= KillsUpdate;
        LevelsManager.OnGameStateWin -= LevelCompleted;
        LevelsManager.OnGameStateReset -= GameReset;
        LevelsManager.OnGameSessionStarted -= UpdateLevelText;
        LevelsManager.OnKillSeria -= KillSeria;
        World.Quitting -= BankWonLevelGold;
    }

    protected override void Start()
    {
        sliderHP_width = sliderHP.Rect.Width;
        CompactNumber.Show(goldText, goldForLevel);
        UpdateLevelText();
    }

    // ----- play-time display -----

    // Also as play starts: the shop may have spent from the balance the display read at start-up.
    public void UpdateLevelText()
    {
        var levels = LevelsManager.instance;
        var horde = levels.InHorde;
        levelText.Text = Number(horde ? levels.horde!.wave : levels.curLevel + 1);
        if (levelCaption != null) levelCaption.Text = horde ? "WAVE" : "LEVEL";
        CompactNumber.Show(goldAllText, GoldManager.GetGoldAmount());
    }

    public void ZombieEntered() => UpdateHPSlider();

    public void Shot(bool right)
    {
        var player = PlayerController.instance;
        sliderAmmo.Rect.Width = (float)player.curAmmo / player.ammoMax * BarWidth;
    }

    // Comes as the reload starts, before the spare clip is taken: show what will remain.
    public void Reload() => ammoClipCount.Text = Number(PlayerController.instance.curClipCount - 1);

    public void AmmoUpdate() => ammoClipCount.Text = Number(PlayerController.instance.curClipCount);

    public void UpdateHPSlider()
    {
        var width = BaseManager.instance.GetPercentHp() * (sliderHP_width / 100f);
        sliderHP.Rect.Width = width;
        World.Log.Log(width.ToString(CultureInfo.InvariantCulture) + " value");
    }

    public void KillsUpdate(int kills, int killsMax)
    {
        // Once the attempt is decided the display and the level's gold keep what the card shows.
        if (LevelsManager.instance.attemptDecided) return;
        killsCount = kills;
        sliderKills.Rect.Width = (float)kills / killsMax * BarWidth;
        var amount = LevelsManager.instance.GetGoldForKill();
        if (amount > 0) _goldUncounted = GoldManager.Saturate((long)_goldUncounted + amount);
        _goldCountUps.Add(StartCoroutine(UpdateGoldViewIE(amount)));
    }

    /// <summary>The level's whole earned gold so far, the part the count-up has not shown yet included.</summary>
    public int EarnedLevelGold => GoldManager.Saturate((long)goldForLevel + _goldUncounted);

    /// <summary>
    /// Ends the count-up of the last kills' gold at once: <see cref="goldForLevel"/> becomes the
    /// level's whole earned gold, which is returned.
    /// </summary>
    public int SettleLevelGold()
    {
        StopGoldCountUps();
        goldForLevel = GoldManager.Saturate((long)goldForLevel + _goldUncounted);
        _goldUncounted = 0;
        CompactNumber.Show(goldText, goldForLevel);
        return goldForLevel;
    }

    /// <summary>
    /// Banks a won level's gold once for the ways off the win panel that do not go on to the next
    /// level (its menu button, quitting the game), and for every way off the panel after the last
    /// level; does nothing after a loss or once banked.
    /// </summary>
    public void BankWonLevelGold()
    {
        var won = winPanel.ActiveSelf || LevelsManager.instance?.FinalPanel is { ActiveSelf: true };
        if (_winBanked || !won || gameOverPanel.ActiveSelf) return;
        _winBanked = true;
        GoldManager.BankLevelGold(SettleLevelGold());
        World.Log.Log("TOTAL GOLD:" + Number(GoldManager.GetGoldAmount()));
    }

    private void StopGoldCountUps()
    {
        foreach (var handle in _goldCountUps) StopCoroutine(handle);
        _goldCountUps.Clear();
    }

    /// <summary>Counts the kill's gold into the level one unit a frame; kills in a row overlap.</summary>
    public IEnumerator<Wait> UpdateGoldViewIE(int amount)
    {
        for (var i = 0; i < amount; i++)
        {
            goldForLevel++;
            if (_goldUncounted > 0) _goldUncounted--;
            CompactNumber.Show(goldText, goldForLevel);
            yield return Wait.EndOfFrame;
        }
    }

    public void KillSeria(int amount)
    {
        switch (amount)
        {
            case 2: seriaStats.KillSeriaDouble++; break;
            case 3: seriaStats.KillSeriaTriple++; break;
            case 4: seriaStats.KillSeriaMonster++; break;
            case 5: seriaStats.KillSeriaRampage++; break;
        }
    }

    public void GameReset()
    {
        seriaStats.ResetSeria();
        AdsNotification.GameObject.SetActive(false);
        sliderKills.Rect.Width = 0f;
        sliderAmmo.Rect.Width = BarWidth;
        sliderHP.Rect.Width = BarWidth;
        // Count-ups of the last level must not run on into this one.
        StopGoldCountUps();
        _goldUncounted = 0;
        goldForLevel = 0;
        goldText.Text = "0";
        UpdateLevelText();
        // The last attempt's floating numbers stood still under the fallen base's slow-down; they
        // must not rise over the new one.
        FloatingNumber.DestroyAll(World);
        // Show the count the player's own reset gives, whichever of us hears the reset first.
        ammoClipCount.Text = Number(PlayerController.ClipsAfterReset);
    }

    // ----- result panels -----

    public void LevelCompleted()
    {
        if (gameOverPanel.ActiveSelf) return;
        _winBanked = false;
        VFXcontroller.instance.PlayWinSound();
        winPanel.SetActive(true);
        StartCoroutine(UpdateFinalScores());
    }

    public IEnumerator<Wait> UpdateFinalScores()
    {
        // The level counter has already moved on: curLevel is the finished level counted from 1.
        levelCompleteWinPanel.Text = "Level " + Number(LevelsManager.instance.curLevel) + " complete!";
        yield return Wait.ForSeconds(0.1f);

        for (var k = 0; k <= killsCount; k++)
        {
            killsTextWinPanel.Text = Number(k);
            yield return Wait.EndOfFrame;
        }

        yield return Wait.ForSeconds(0.2f);

        // 32-bit steps of 0.02 end just under 3 s, so the last of the 151 updates shows the full amount.
        var start = 0f;
        // The whole earned figure, kills still counting up included: what going on will bank.
        var end = (float)GoldManager.Saturate((long)goldForLevel + _goldUncounted);
        var elapsed = 0f;
        while (elapsed < GoldCountUpSeconds)
        {
            // As a long: the full 32-bit range rounds up past int.MaxValue as a float.
            var v = (long)MathF.Round(start + (end - start) * (elapsed / GoldCountUpSeconds), MidpointRounding.ToEven);
            CompactNumber.Show(goldTextWinPanel, v);
            CompactNumber.Show(goldTextAdsWinPanel, 2L * v);
            elapsed += GoldCountUpStep;
            yield return Wait.ForSeconds(GoldCountUpStep);
        }
    }

    public void BaseDestroyed()
    {
        var levels = LevelsManager.instance;
        // A horde run has a card of its own and keeps its gold.
        if (levels.InHorde) return;
        // Decided with no game-over showing means won (the last zombie walked into the base):
        // the first outcome of an attempt stands.
        if (levels.attemptDecided && !gameOverPanel.ActiveSelf) return;
        // Lost: kills still to come in this attempt must not complete the level.
        levels.EndAttempt();
        VFXcontroller.instance.PlayLooseSound();
        // A zombie or a grenade still getting through behind the card leaves its words and figure
        // as the loss itself set them.
        var cardUp = gameOverPanel.ActiveSelf;
        // A thrower wave brings the base down without a zombie reaching it: the card says so.
        if (gameOverLine != null && !cardUp)
            gameOverLine.Text = BaseManager.instance is { MostlyGrenades: true } ? GrenadeLossLine : BreachLossLine;
        gameOverPanel.SetActive(true);
        World.Time.TimeScale = 0.0001f;
        // The last kills' gold count-ups would otherwise go on adding to the gold just lost.
        StopAllCoroutines();
        // Everything the level earned is lost, the part not yet counted up included.
        if (!cardUp) lostGold?.Show(goldForLevel + _goldUncounted);
        _goldCountUps.Clear();
        _goldUncounted = 0;
        goldForLevel = 0;
    }

    public void _OnButtonNextLevel()
    {
        _winBanked = true;
        GoldManager.BankLevelGold(SettleLevelGold());
        World.Log.Log("TOTAL GOLD:" + Number(GoldManager.GetGoldAmount()));
        World.Time.TimeScale = 1f;
        LevelsManager.instance.CallRestart();
        UpdateLevelText();
    }

    public void _OnButtonNextLevelAds()
    {
        _winBanked = true;
        goldForLevel = GoldManager.Saturate(2L * SettleLevelGold());
        GoldManager.BankLevelGold(goldForLevel);
        World.Time.TimeScale = 1f;
        LevelsManager.instance.CallRestart();
        UpdateLevelText();
        // After the reset, which hides it: the notice stays up through the next level.
        ShowAdsNotice(DoubledNotice, good: true);
    }

    public const string DoubledNotice = "Gold doubled!";

    // Width of a character of the notice's 16-unit bold type, about.
    private const float AdsNoticeCharWidth = 9f;

    /// <summary>The display's word on the last video (doubled, or nothing for a closed one), up until the next reset.</summary>
    public void ShowAdsNotice(string text, bool good)
    {
        AdsNotification.Text = text;
        AdsNotification.Color = good ? adsNoticeGood : adsNoticeBad;
        // The pill fits its words (its right edge stays under the gold).
        AdsNotification.Rect.Width = MathF.Max(150f, text.Length * AdsNoticeCharWidth + 24f);
        AdsNotification.GameObject.SetActive(true);
    }

    public Host.Rendering.Color adsNoticeGood = Host.Rendering.Color.FromHex(0x4CBF5A);
    public Host.Rendering.Color adsNoticeBad = Host.Rendering.Color.FromHex(0xD8383A);

    public void _OnButtonRestart()
    {
        LevelsManager.instance.CallRestart();
        UpdateLevelText();
    }

    private static string Number(int value) => NumberText.Of(value);
}
