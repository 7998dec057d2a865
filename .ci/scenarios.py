#!/usr/bin/env python3
"""The game played end to end through its real window: each scenario starts the game under its own
virtual X display, presses its buttons with real X input (xdotool) where the game's log says they
are, and checks every step through the log, the stored settings and screenshots.

usage: scenarios.py SHOTS_DIR GAME [ARG...]
  GAME [ARG...]  how to start the game (the published binary, or "dotnet path/Deadlane.Desktop.dll")
  SHOTS_DIR      where each scenario keeps its screenshots (and the game's output)
Set SCENARIOS=name,name to run only some; SCENARIO_JOBS sets how many run at once (default 4).
"""

import concurrent.futures
import os
import re
import shlex
import shutil
import sys
import tempfile
import time
import traceback

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from window import Display, Game, ScenarioFailed, write_store  # noqa: E402

WIN_SECONDS = 300
# The sponsor break's clip (6 s) and the pause after it (4 s) run on frame time, at most 0.1 s a
# frame: on a loaded machine, with slow frames, they last longer than that on the clock.
BREAK_SECONDS = 120


def check(condition, message):
    if not condition:
        raise ScenarioFailed(message)


def lane(game, level, second, since=None):
    """The lane line of a level's second: (hp, max, [distances from the base]), waiting for it."""
    m = game.wait_log(rf"lane: level {level}, {second} s: base (\d+)/(\d+), zombies([ \d.-]*) m", 60,
                      f"level {level}'s lane at {second} s", since)
    return int(m.group(1)), int(m.group(2)), [float(v) for v in m.group(3).split()]


def last_int(game, key, since=None):
    v = game.text(key, since)
    return int(v) if v is not None and re.fullmatch(r"\d+", v) else None


def win_panel_gold(game, since=None):
    """Waits for the win panel's gold count-up to reach the display's level gold; returns it."""
    deadline = time.time() + 90
    while time.time() < deadline:
        panel = last_int(game, "GoldRow/GoldTextWinPanel", since)
        hud = last_int(game, "Gold/GoldText", since)
        if panel is not None and panel == hud and panel > 0:
            return panel
        time.sleep(0.5)
    raise ScenarioFailed(f"the win panel's gold ({last_int(game, 'GoldRow/GoldTextWinPanel', since)}) never reached "
                         f"the display's level gold ({last_int(game, 'Gold/GoldText', since)})")


def win_level_one(game):
    """Plays level 1 to its win panel (the game aims; buttons are ours); returns the level's gold."""
    start = game.here()
    game.click("StartButton")
    game.wait_log(r"Level 1 complete", WIN_SECONDS, "level 1's win")
    # The panel's gold count-up runs 3 s after the kills'.
    return win_panel_gold(game, start)


def level_two_starts_clean(game, since):
    """Level 2 after a next-level way: a full base through its first 8 s; returns the lane at 0 s."""
    hp, full, first = lane(game, 2, 0, since)
    check(hp == full, f"level 2 began with the base at {hp}/{full}")
    check(len(first) == 1, f"level 2 began with {len(first)} zombies on the lane, not one fresh from the spawner")
    for s in range(1, 9):
        hp, full, _ = lane(game, 2, s, since)
        check(hp == full, f"the base was hit {s} s into level 2 ({hp}/{full})")
    return first


# ----- the scenarios -----

def first_run_and_x2_gold(run):
    """A fresh install: the tutorial's two steps, level 1 won, x2 GOLD, and level 2 as after NEXT LEVEL."""
    g = run.game(["--autoaim"])
    g.screenshot("menu")
    g.click("StartButton")
    g.wait_log(r"text: .*/Step1Title = ", 60, "the tutorial's first step")
    g.screenshot("tutorial-step1")
    g.wait_log(r"text: .*/Step2Title = ", WIN_SECONDS, "the tutorial's second step")
    g.screenshot("tutorial-step2")
    if "AmmoButton" in g.buttons_named():
        g.click("AmmoButton", 5)
    g.wait_log(r"analytics: Tutorial Finished", 120, "the tutorial's end")
    g.wait_log(r"Level 1 complete", WIN_SECONDS, "level 1's win")
    gold = win_panel_gold(g)
    g.screenshot("win")
    before = g.stored().get("gold")
    check(g.stored().get("lvl") == 1, f"the stored level is {g.stored().get('lvl')} after level 1's win, not 1")
    mark = g.here()
    g.click("NextLevelAdsButton")
    time.sleep(2.5)
    g.screenshot("sponsor-break")
    g.wait_log(r"sponsor break ended Finished", BREAK_SECONDS, "the sponsor break's end", mark)
    first = level_two_starts_clean(g, mark)
    g.screenshot("level2-8s")
    check(g.logged(r"text: Gold/AdsNotification = .+", mark), "no notice of the doubled gold in level 2")
    after = g.stored().get("gold")
    check(after == before + 2 * gold, f"x2 GOLD banked {after - before} of a level's {gold} gold, not twice it")
    run.results["x2"] = first
    g.close()


def next_level(run):
    """Level 1 won and NEXT LEVEL: the gold banked once; level 2's lane for the x2 GOLD comparison."""
    write_store(run.data, {"Tutorial": 1, "gold": 500})
    g = run.game(["--autoaim"])
    gold = win_level_one(g)
    before = g.stored().get("gold")
    mark = g.here()
    g.click("NextLevelButton")
    first = level_two_starts_clean(g, mark)
    after = g.stored().get("gold")
    check(after == before + gold, f"NEXT LEVEL banked {after - before}, not the level's {gold}")
    g.screenshot("level2-8s")
    run.results["next"] = first
    g.close()


def loss(run):
    """A few kills, then the base falls: the game-over card shows the level gold the display had."""
    write_store(run.data, {"Tutorial": 1, "gold": 500})
    g = run.game(["--autoaim", "--autoaim-kills", "3"])
    g.click("StartButton")
    g.wait_log(r"buttons: .*RestartButton", 240, "the game-over panel")
    hud = None
    for line in g.lines():
        if line.startswith("text: Gold/GoldText = "):
            hud = line.split(" = ", 1)[1]
        if "GameOverPanel" in line or "text: LostGoldRow/LostGoldText" in line:
            break
    time.sleep(3)
    shot = g.screenshot("game-over-3s")
    card = g.text("LostGoldRow/LostGoldText")
    check(hud is not None and hud != "0", f"the display showed no level gold before the loss ({hud})")
    check(card == hud, f"the card says GOLD LOST {card}, the display had {hud}")
    check(len(g.logged(r"text: LostGoldRow/LostGoldText = ")) == 1, "the card's figure changed while the panel showed")
    check(g.stored().get("gold") == 500, "gold was banked from a lost level")
    g.click("RestartButton")
    lane(g, 1, 1, g.here())
    g.close()
    return shot


def shop_then_play(run):
    """SHOP: a purchase, BACK, PLAY: the display's BANK is the stored gold."""
    write_store(run.data, {"Tutorial": 1, "gold": 700})
    g = run.game(["--autoaim"])
    g.click("ShopButton")
    g.screenshot("shop")
    g.click("GunCard/Buy")
    time.sleep(0.5)
    g.click("BagCard/Buy")
    time.sleep(0.5)
    g.until(lambda: g.stored().get("gold", 700) < 700, 10)
    stored = g.stored().get("gold")
    check(stored is not None and stored < 700, f"the purchases spent nothing (gold {stored})")
    g.screenshot("shop-bought")
    g.click("ShopBackButton")
    g.click("StartButton")
    time.sleep(1)
    g.until(lambda: g.text("Gold/GoldAllText") == str(g.stored().get("gold")), 10)
    bank, stored = g.text("Gold/GoldAllText"), g.stored().get("gold")
    check(bank == str(stored), f"the display's BANK says {bank}, the store holds {stored}")
    g.screenshot("play-bank")
    # A used ability button counts its seconds down.
    g.click("AmmoButton", expect=r"text: Cooldown/Seconds = \d+")
    g.wait_log(r"text: Cooldown/Seconds = \d+", 10, "the cooling button's seconds")
    g.screenshot("ability-cooling")
    g.close()


def pause_and_leave(run):
    """Pause, RESUME, then MAIN MENU and QUIT ask before leaving a level under way."""
    write_store(run.data, {"Tutorial": 1, "gold": 500})
    g = run.game([])
    g.click("StartButton")
    lane(g, 1, 1)
    g.key("Escape")
    g.wait_button("ResumeButton")
    g.screenshot("paused")
    g.click("ResumeButton")
    t = g.here()
    lane(g, 1, 2)
    g.click("PauseButton")
    g.click("PauseMainMenuButton")
    g.wait_log(r"text: .*/LeaveQuestion = Leave the level\? Its gold is lost\.", 10, "the leave question")
    g.screenshot("leave-question")
    # Esc counts once the question's own back button takes presses (its press guard runs on frames).
    g.wait_button("Card/StayButton")
    g.key("Escape")
    g.wait_log(r"leave: the player stayed", 10, "Esc staying")
    check("PausePanel" in " ".join(g.buttons()) or "ResumeButton" in g.buttons_named(), "Esc on the question left the pause screen")
    g.click("PauseQuitButton")
    g.wait_log(r"leave: asked", 10, "the question again", t)
    g.wait_button("Card/LeaveButton")
    g.key("Return")
    g.wait_log(r"quit: the player asked to leave", 10, "Enter leaving")
    check(g.wait_exit(30) == 0, "the game did not end cleanly after LEAVE")


def tavern_hire(run):
    """The tavern's hire through the sponsor break: the friend stands on the lane in play."""
    write_store(run.data, {"Tutorial": 1})
    g = run.game([])
    g.click("TavernButton")
    g.screenshot("tavern")
    # Closed early (Esc): no hire, and the tavern says why.
    g.click("HireButton")
    g.wait_log(r"Advertisement ready, try to play!", 30, "the sponsor break")
    time.sleep(1)
    g.key("Escape")
    g.wait_log(r"sponsor break ended Skipped", 30, "the break closed early")
    g.wait_log(r"text: Card/TavernNotReady = No reward: the video was closed early", 30, "the no-reward notice")
    g.screenshot("closed-early")
    check(g.stored().get("friend", 0) != 1, "a video closed early hired the friend")
    # The break is offered again a few seconds after the last (seconds of frames: slower when frames
    # are): HIRE is pressed again, once its answer came, until one is offered.
    deadline = time.time() + BREAK_SECONDS
    offered = False
    while not offered and time.time() < deadline:
        time.sleep(3)
        mark = g.here()
        g.click("HireButton", expect=r"Advertisement (not )?ready")
        offered = g.until(lambda: g.logged(r"Advertisement (not )?ready", mark), 30) and \
            bool(g.logged(r"Advertisement ready", mark))
    check(offered, f"no sponsor break was offered again within {BREAK_SECONDS} s of HIRE presses")
    time.sleep(2)
    g.screenshot("sponsor-break")
    g.wait_log(r"sponsor break ended Finished", BREAK_SECONDS, "the sponsor break's end")
    g.until(lambda: g.stored().get("friend") == 1, 30)
    check(g.stored().get("friend") == 1, "the hire was not stored")
    g.wait_log(r"text: .*/HiredText = ", 30, "the tavern saying the friend is hired")
    g.screenshot("tavern-hired")
    g.click("TavernBackButton")
    g.click("StartButton")
    m = g.wait_log(r"lane: level 1, 2 s: .*", 30, "the lane")
    check("the friend on the lane" in m.group(0), "the hired friend is not on the lane")
    g.screenshot("friend-on-lane")
    g.close()


def settings_kept(run):
    """Settings changed, the game closed and started again: the settings are kept."""
    g = run.game([])
    g.click("SettingsButton")
    g.click("SoundSwitch")
    g.click("BloodSwitch")
    time.sleep(0.5)
    g.until(lambda: g.stored().get("soundOff") == 1 and g.stored().get("BloodOff") == 1, 10)
    g.screenshot("settings-changed")
    s = g.stored()
    check(s.get("soundOff") == 1 and s.get("BloodOff") == 1, f"the settings were not stored ({s})")
    sound, blood = g.text("SoundSwitch/Label"), g.text("BloodSwitch/Label")
    g.click("SettingsBackButton")
    g.click("QuitButton")
    check(g.wait_exit(30) == 0, "QUIT did not end the game cleanly")
    g2 = run.game([], name_suffix="restart")
    g2.click("SettingsButton")
    time.sleep(0.5)
    g2.until(lambda: g2.text("SoundSwitch/Label") == sound and g2.text("BloodSwitch/Label") == blood, 10)
    g2.screenshot("settings-after-restart")
    check(g2.text("SoundSwitch/Label") == sound and g2.text("BloodSwitch/Label") == blood,
          "the settings screen after a restart differs from before")
    check(g2.stored().get("soundOff") == 1 and g2.stored().get("BloodOff") == 1, "the settings were lost on restart")
    g2.close()


def quit_after_keys_and_resize(run):
    """Tab, F11 twice and a resize, then one click on the menu's QUIT ends the game."""
    g = run.game([])
    g.key("Tab")
    g.key("F11")
    time.sleep(1)
    g.key("F11")
    time.sleep(1)
    g.xdotool("search", "--name", "^Deadlane", "windowsize", "1100", "640")
    time.sleep(1.5)
    g.screenshot("menu-resized")
    # One click, not retried: the click missing is what this looks for.
    g.click("QuitButton", expect=r"quit: the player asked to leave", tries=1)
    check(g.wait_exit(10) == 0, "one click on QUIT did not end the game")


def short_clicks(run):
    """Quick clicks, shorter than a frame here, each count once: SETTINGS, its BACK with no hold at
    all, and QUIT right after a resize (the frames after one are the slowest)."""
    g = run.game([])
    g.wait_log(r"input: clicks are read from the X server's raw button events too", 10, "the button watcher's start")
    g.short_click("SettingsButton", r"text: Card/SettingsTitle = SETTINGS")
    # A row switches on each click: one taken twice would switch it back.
    g.short_click("SoundSwitch", r"text: SoundSwitch/Label = Sound Off")
    time.sleep(1.5)
    g.until(lambda: g.stored().get("soundOff") == 1, 10)
    check(g.text("SoundSwitch/Label") == "Sound Off" and g.stored().get("soundOff") == 1,
          f"one short click on the sound row left it at {g.text('SoundSwitch/Label')} (stored {g.stored().get('soundOff')})")
    g.screenshot("settings-after-short-clicks")
    g.short_click("SettingsBackButton", r"buttons: (?!.*SettingsBackButton).*SettingsButton",
                  xdotool_args=("mousedown", "1", "mouseup", "1"))
    g.xdotool("search", "--name", "^Deadlane", "windowsize", "1279", "719")
    time.sleep(0.05)
    x, y, w, h = g.buttons()["MainMenuCanvas/QuitButton"]
    g.xdotool("mousemove", str(int(x + w / 2)), str(int(y + h / 2)), "click", "1")
    g.wait_log(r"quit: the player asked to leave", 10, "the short click on QUIT right after a resize")
    check(g.wait_exit(10) == 0, "a short click on QUIT did not end the game cleanly")
    check(len(g.logged(r"quit: the player asked to leave")) == 1, "one short click on QUIT was taken twice")


SCENARIOS = [
    ("first-run-x2-gold", first_run_and_x2_gold),
    ("next-level", next_level),
    ("loss", loss),
    ("shop-then-play", shop_then_play),
    ("pause-and-leave", pause_and_leave),
    ("tavern-hire", tavern_hire),
    ("settings-kept", settings_kept),
    ("quit", quit_after_keys_and_resize),
    ("short-clicks", short_clicks),
]


class Run:
    def __init__(self, name, command, shots, results):
        self.name = name
        self.command = command
        self.shots = os.path.join(shots, name)
        os.makedirs(self.shots, exist_ok=True)
        self.data = tempfile.mkdtemp(prefix=f"deadlane-{name}-")
        self.results = results
        self.games = []
        self.display = None

    def game(self, extra, name_suffix=""):
        g = Game(self.command, self.display, self.data, self.shots, self.name + (("-" + name_suffix) if name_suffix else ""), extra)
        self.games.append(g)
        return g


def run_one(name, body, command, shots, results):
    run = Run(name, command, shots, results)
    started = time.time()
    try:
        with Display() as display:
            run.display = display
            try:
                body(run)
            finally:
                for g in run.games:
                    g.kill()
                if os.path.exists(os.path.join(run.data, "deadlane.log")):
                    shutil.copy(os.path.join(run.data, "deadlane.log"), os.path.join(run.shots, "deadlane.log"))
        return name, None, time.time() - started
    except Exception as e:  # a failed check, or the machinery failing: either fails the scenario
        detail = str(e) if isinstance(e, ScenarioFailed) else traceback.format_exc()
        return name, detail, time.time() - started


def main(argv):
    if len(argv) < 3:
        print(__doc__, file=sys.stderr)
        return 2
    shots = os.path.abspath(argv[1])
    command = " ".join(shlex.quote(a) for a in argv[2:])
    os.makedirs(shots, exist_ok=True)
    wanted = [n for n in os.environ.get("SCENARIOS", "").split(",") if n]
    chosen = [(n, b) for n, b in SCENARIOS if not wanted or n in wanted]
    jobs = int(os.environ.get("SCENARIO_JOBS", "4"))
    results = {}
    failed = 0
    with concurrent.futures.ThreadPoolExecutor(max_workers=jobs) as pool:
        futures = [pool.submit(run_one, n, b, command, shots, results) for n, b in chosen]
        for f in concurrent.futures.as_completed(futures):
            name, error, seconds = f.result()
            if error:
                failed += 1
                print(f"scenario {name}: FAILED after {seconds:.0f} s: {error}", flush=True)
            else:
                print(f"scenario {name}: ok in {seconds:.0f} s", flush=True)
    if "x2" in results and "next" in results:
        # Level 2 as it began, after x2 GOLD and after NEXT LEVEL.
        x2, nxt = results["x2"], results["next"]
        same = len(x2) == len(nxt) and all(abs(a - b) < 1.0 for a, b in zip(x2, nxt))
        print(f"scenario x2-gold-vs-next-level: level 2 at 0 s, zombies at {x2} m after x2 GOLD and {nxt} m after NEXT LEVEL: "
              f"{'alike' if same else 'DIFFERENT'}", flush=True)
        if not same:
            failed += 1
    print(f"scenarios: {len(chosen) - failed if failed <= len(chosen) else 0} of {len(chosen)} passed; screenshots in {shots}", flush=True)
    return 1 if failed else 0


if __name__ == "__main__":
    sys.exit(main(sys.argv))
