"""Drives the game's real window under a virtual X display with real X input (xdotool).

The game runs with --report-ui: its log then says where every pressable button is
("buttons: NAME X,Y,W,H; ...") and every text it shows ("text: PARENT/NAME = VALUE"), so a
scenario clicks where the game says a button is and reads what the player reads. Screenshots
are taken of the X screen itself (ImageMagick's import), i.e. what a player would see.
"""

import os
import re
import shlex
import subprocess
import time

SCREEN = "1280x720x24"


class ScenarioFailed(Exception):
    pass


class Display:
    """One Xvfb server for a scenario; games started on it share it one after another."""

    def __init__(self):
        self.number = None
        self.proc = None

    def __enter__(self):
        # Xvfb picks a free display itself and says which (parallel scenarios must not share one).
        r, w = os.pipe()
        proc = subprocess.Popen(["Xvfb", "-displayfd", str(w), "-screen", "0", SCREEN, "-nolisten", "tcp"],
                                pass_fds=(w,), stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
        os.close(w)
        with os.fdopen(r) as f:
            number = f.readline().strip()
        if not number.isdigit():
            proc.kill()
            raise ScenarioFailed("no virtual display could be started")
        self.number, self.proc = int(number), proc
        return self

    def __exit__(self, *exc):
        if self.proc:
            self.proc.terminate()
            try:
                self.proc.wait(5)
            except subprocess.TimeoutExpired:
                self.proc.kill()

    @property
    def env(self):
        env = dict(os.environ)
        env["DISPLAY"] = f":{self.number}"
        env.pop("WAYLAND_DISPLAY", None)
        return env


class Game:
    """One run of the game: its process, its log, its stored settings, and input to its window."""

    def __init__(self, command, display, data_dir, shots_dir, name, extra=()):
        self.command = command
        self.display = display
        self.data = data_dir
        self.shots = shots_dir
        self.name = name
        self.log_path = os.path.join(data_dir, "deadlane.log")
        self.shot_count = 0
        args = shlex.split(command) + ["--data-dir", data_dir, "--strict", "--report-ui", "--seed", "7"] + list(extra)
        self.out = open(os.path.join(shots_dir, f"{name}.stdout.txt"), "ab")
        self.start_offset = self._size()
        self.proc = subprocess.Popen(args, env=display.env, stdout=self.out, stderr=subprocess.STDOUT)
        self.wait_log(r"first frame:", 240, "the first frame")
        time.sleep(1)

    # ----- the log -----

    def _size(self):
        try:
            return os.path.getsize(self.log_path)
        except OSError:
            return 0

    def lines(self, since=None):
        try:
            with open(self.log_path, "rb") as f:
                f.seek(self.start_offset if since is None else since)
                text = f.read().decode("utf-8", "replace")
        except OSError:
            return []
        return text.splitlines()

    def here(self):
        """A mark in the log: later waits look only at what comes after it."""
        return self._size()

    def wait_log(self, pattern, timeout, what, since=None):
        rx = re.compile(pattern)
        deadline = time.time() + timeout
        while time.time() < deadline:
            for line in self.lines(since):
                m = rx.search(line)
                if m:
                    return m
            if self.proc.poll() is not None:
                raise ScenarioFailed(f"the game ended (exit {self.proc.returncode}) before {what}")
            time.sleep(0.1)
        raise ScenarioFailed(f"no {what} within {timeout} s")

    def until(self, condition, timeout):
        """Waits up to timeout s for the condition to hold, instead of a fixed pause before a check:
        on a loaded machine a frame can hold back what the check reads. The check follows and says
        what is wrong when it never held."""
        deadline = time.time() + timeout
        while not condition():
            if time.time() >= deadline or self.proc.poll() is not None:
                return False
            time.sleep(0.1)
        return True

    def logged(self, pattern, since=None):
        rx = re.compile(pattern)
        return [line for line in self.lines(since) if rx.search(line)]

    def text(self, key, since=None):
        """The last value logged for a shown text (key: PARENT/NAME), or None."""
        found = None
        prefix = "text: " + key + " = "
        for line in self.lines(since):
            i = line.find(prefix)
            if i >= 0:
                found = line[i + len(prefix):]
        return found

    def buttons(self):
        last = None
        for line in self.lines():
            i = line.find("buttons: ")
            if i >= 0:
                last = line[i + len("buttons: "):]
        result = {}
        if last:
            for part in last.split("; "):
                name, _, rect = part.rpartition(" ")
                x, y, w, h = (float(v) for v in rect.split(","))
                result.setdefault(name, (x, y, w, h))
        return result

    def wait_button(self, name, timeout=30):
        deadline = time.time() + timeout
        while time.time() < deadline:
            b = self.buttons()
            # "PARENT/NAME", or NAME alone when one button has it.
            found = [r for k, r in b.items() if k == name or ("/" not in name and k.rsplit("/", 1)[-1] == name)]
            if found:
                return found[0]
            if self.proc.poll() is not None:
                raise ScenarioFailed(f"the game ended before button {name} could be pressed")
            time.sleep(0.1)
        raise ScenarioFailed(f"button {name} never became pressable (pressable: {', '.join(self.buttons())})")

    # ----- input -----

    def xdotool(self, *args):
        subprocess.run(["xdotool", *args], env=self.display.env, check=True)

    def click(self, name, timeout=30, expect=None, tries=3):
        """Clicks a button; then waits for a sign it took (the pattern, or any new line but the lane's)
        and clicks again if none came: on a machine loaded enough, a frame can outlast the press.
        Each new try holds the button down longer and waits longer for the sign."""
        x, y, w, h = self.wait_button(name, timeout)
        # A press guard keeps a panel's buttons dead for a moment after it appears.
        time.sleep(0.6)
        rx = re.compile(expect) if expect else re.compile(r"^(?!lane: )")
        for attempt in range(tries):
            mark = self._size()
            self.click_at(x + w / 2, y + h / 2, hold=0.7 * 2 ** attempt)
            deadline = time.time() + 4 * (attempt + 1)
            while time.time() < deadline:
                if any(rx.search(line) for line in self.lines(mark)):
                    return
                time.sleep(0.1)
            if self.proc.poll() is not None:
                return
            if name not in self.buttons() and name not in self.buttons_named():
                return

    def click_at(self, x, y, hold=0.7):
        self.xdotool("mousemove", str(int(x)), str(int(y)))
        time.sleep(0.15)
        self.xdotool("mousedown", "1")
        # Held long, so these scenarios do not rest on the game's X button watcher: without it the
        # window reads the button once a frame, and a press and release between two frames (a slow
        # frame under software GL on a busy machine) would not be seen at all. short_click tests it.
        time.sleep(hold)
        self.xdotool("mouseup", "1")
        time.sleep(0.2)

    def short_click(self, name, expect, timeout=30, xdotool_args=("click", "1")):
        """One quick click on a button, as a hurried player clicks (xdotool's click holds the button
        about 12 ms, often less than a frame here), never retried: the click must count once."""
        x, y, w, h = self.wait_button(name, timeout)
        # A press guard keeps a panel's buttons dead for a moment after it appears.
        time.sleep(0.6)
        self.xdotool("mousemove", str(int(x + w / 2)), str(int(y + h / 2)))
        time.sleep(0.15)
        mark = self._size()
        self.xdotool(*xdotool_args)
        return self.wait_log(expect, 10, f"sign that the short click on {name} took", mark)

    def key(self, name):
        self.xdotool("key", name)
        time.sleep(0.3)

    def screenshot(self, label):
        self.shot_count += 1
        path = os.path.join(self.shots, f"{self.name}-{self.shot_count:02d}-{label}.png")
        subprocess.run(["import", "-window", "root", path], env=self.display.env, check=True,
                       stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
        return path

    # ----- stored settings -----

    def stored(self):
        """The stored settings (settings.dat's entries: "i key=value" and "s key=text")."""
        values = {}
        try:
            with open(os.path.join(self.data, "settings.dat"), "r", encoding="utf-8") as f:
                lines = f.read().split("\n")[2:]
        except OSError:
            return values
        for line in lines:
            if len(line) < 3 or line[1] != " ":
                continue
            key, _, value = line[2:].partition("=")
            values[key] = int(value) if line[0] == "i" and re.fullmatch(r"-?\d+", value) else value
        return values

    # ----- ending -----

    def buttons_named(self):
        return {k.rsplit("/", 1)[-1] for k in self.buttons()}

    def close(self):
        """Ends a run whose checks are done, after making sure the game logged no fault."""
        faults = self.logged(r"^(strict:|error:)|xception")
        self.kill()
        if faults:
            raise ScenarioFailed("the game logged a fault: " + faults[0])

    def wait_exit(self, timeout=30):
        try:
            return self.proc.wait(timeout)
        except subprocess.TimeoutExpired:
            raise ScenarioFailed(f"the game did not end within {timeout} s")

    def kill(self):
        if self.proc.poll() is None:
            self.proc.kill()
            self.proc.wait()
        self.out.close()


def write_store(folder, values):
    """Writes a settings.dat holding these values, as the game writes it (header, checksum, entries)."""
    import hashlib
    body = "".join((f"i {k}={v}\n" if isinstance(v, int) else f"s {k}={v}\n") for k, v in sorted(values.items()))
    data = body.encode("utf-8")
    head = b"DEADLANE-SETTINGS 1\nsha256 " + hashlib.sha256(data).hexdigest().encode() + b"\n"
    os.makedirs(folder, exist_ok=True)
    with open(os.path.join(folder, "settings.dat"), "wb") as f:
        f.write(head + data)
