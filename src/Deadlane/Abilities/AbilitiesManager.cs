using Deadlane.Economy;
using Deadlane.Host.Audio;
using Deadlane.Host.Core;
using Deadlane.Host.UI;
using Deadlane.Session;
using Deadlane.UI;
using Deadlane.Zombies;

namespace Deadlane.Abilities;

/// <summary>
/// The four ability buttons of the play screen: heal the base, slow time, the mine drone and the
/// ammunition drone. Heal, time and bomb read their cooldown and strength from the shop's records
/// at every use; each button stays locked while its overlay empties.
/// </summary>
public sealed class AbilitiesManager : Behaviour
{
    // The overlay drops one step every this many seconds of scaled time.
    private const float CooldownTick = 0.1f;

    public float ammoDelay;
    public UIButton ammoButton = null!;
    public UIImage ammoCooldown = null!;
    public bool timeActivated;
    public float timeDelay;
    public float timeDuration;
    public UIButton timeButton = null!;
    public UIImage timeCooldown = null!;
    public float healDelay;
    public int healAmount;
    public UIButton healButton = null!;
    public UIImage healCooldown = null!;
    public float bombDelay;
    public int bombAmount;
    public UIButton bombButton = null!;
    public UIImage bombCooldown = null!;
    public AudioSource aus = null!;
    public AudioClip timeSlowDown = null!;
    public AudioClip timeSlowUp = null!;
    public AudioClip bombCall = null!;
    public AudioClip healBase = null!;

    protected override void OnEnable()
    {
        LevelsManager.OnGameSessionStarted += GameStart;
        LevelsManager.OnGameStateReset += GameReset;
    }

    protected override void OnDisable()
    {
        LevelsManager.OnGameSessionStarted -= GameStart;
        LevelsManager.OnGameStateReset -= GameReset;
    }

    protected override void Start() => CheckAllAbilities();

    public void GameStart() => CheckAllAbilities();

    public void CheckAllAbilities()
    {
        CheckIfAbilityBought(StoreKeys.Heal, healButton);
        CheckIfAbilityBought(StoreKeys.Bomb, bombButton);
        CheckIfAbilityBought(StoreKeys.Time, timeButton);
    }

    public void CheckIfAbilityBought(string pref, UIButton but) => but.GameObject.SetActive(World.Store.GetInt(pref) != 0);

    public void GameReset()
    {
        StopAllCoroutines();
        healButton.Interactable = true;
        bombButton.Interactable = true;
        timeButton.Interactable = true;
        ammoButton.Interactable = true;
        healCooldown.GameObject.SetActive(false);
        bombCooldown.GameObject.SetActive(false);
        timeCooldown.GameObject.SetActive(false);
        ammoCooldown.GameObject.SetActive(false);
        timeActivated = false;
    }

    public void _OnCallHeal()
    {
        aus.PlayOneShot(healBase);
        var heal = Shop.instance.GetAbilityByName("Heal")!;
        healDelay = heal.GetCurrentCooldown();
        healAmount = heal.GetCurrentBonuse();
        StartCoroutine(SetCooldown(healButton, healCooldown, healDelay));
        // The number over the base is what the heal restored, not a figure of its own.
        VFXcontroller.instance.HealVFX(BaseManager.instance.HealBase(healAmount));
        UIManager.instance.UpdateHPSlider();
    }

    public void _OnCallTime()
    {
        aus.PlayOneShot(timeSlowDown);
        if (timeActivated) return;
        var time = Shop.instance.GetAbilityByName("Time")!;
        timeDelay = time.GetCurrentCooldown();
        timeDuration = time.GetCurrentBonuse();
        StartCoroutine(timeStopCaller());
    }

    public void _OnCallBomb()
    {
        aus.PlayOneShot(bombCall);
        var bomb = Shop.instance.GetAbilityByName("Bomb")!;
        bombDelay = bomb.GetCurrentCooldown();
        bombAmount = bomb.GetCurrentBonuse();
        DroneSpawner.instance.SpawnDrone(true, bombAmount);
        StartCoroutine(SetCooldown(bombButton, bombCooldown, bombDelay));
    }

    public void _OnCallAmmo()
    {
        aus.PlayOneShot(bombCall);
        DroneSpawner.instance.SpawnDrone(false, 0);
        StartCoroutine(SetCooldown(ammoButton, ammoCooldown, ammoDelay));
    }

    public IEnumerator<Wait> SetCooldown(UIButton _button, UIImage _cooldown, float _delay)
    {
        _button.Interactable = false;
        _cooldown.GameObject.SetActive(true);
        SetFill(_cooldown, 1f);
        // The seconds still to wait, if the overlay carries a figure for them.
        var seconds = _cooldown.GameObject.GetComponentInChildren<UIText>();
        var shown = -1;
        // A zero delay gives an infinite step: the overlay is empty after one tick.
        var step = 1f / _delay;
        while (_cooldown.FillAmount > 0f)
        {
            var left = Math.Max(1, (int)MathF.Ceiling(_cooldown.FillAmount * _delay - 0.001f));
            if (seconds != null && left != shown)
            {
                shown = left;
                seconds.Text = NumberText.Of(left);
            }
            SetFill(_cooldown, _cooldown.FillAmount - step / 10f);
            yield return Wait.ForSeconds(CooldownTick);
        }
        _button.Interactable = true;
        _cooldown.GameObject.SetActive(false);
    }

    public IEnumerator<Wait> timeStopCaller()
    {
        // Made now, in the frame the routine starts: the frame slow motion ends in makes nothing.
        var cooldown = SetCooldown(timeButton, timeCooldown, timeDelay);
        World.Time.TimeScale = 0.5f;
        timeActivated = true;
        timeButton.Interactable = false;
        yield return Wait.ForSeconds(timeDuration);

        aus.PlayOneShot(timeSlowUp);
        World.Time.TimeScale = 1f;
        // Then the same cooldown as every other button.
        while (cooldown.MoveNext()) yield return cooldown.Current;
        timeActivated = false;
    }

    private static void SetFill(UIImage image, float amount) => image.FillAmount = Math.Clamp(amount, 0f, 1f);
}
