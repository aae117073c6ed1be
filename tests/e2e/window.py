"""The game's window under its own X server, for the end-to-end scripts, the benches and the screen tools.

An Xvfb on a free display; the game started on it with a data folder and flags, its output kept in a log
file; the window found and driven with xdotool. The game started with --report-layout writes where it
drew each button it will answer, in window pixels, whenever that changes: the scripts wait for a screen
or a button by name and press the middle of the rectangle the game gave, instead of working out design
coordinates and sleeping until the screen is surely there."""
import json, os, re, shutil, signal, subprocess, time

TITLE = "^Tiltago$"
LAYOUT = re.compile(r"\[layout\] (\w+)[ =](.*)$")
FIELDS = re.compile(r'(\w+)=("(?:[^"\\]|\\.)*"|\S+)')


class Display:
    """An Xvfb of its own: -displayfd makes the server pick a free display and write its number, so runs
    side by side never share one."""

    def __init__(self, size="1280x1024x24"):
        # Servers started side by side were seen to report a display that then took no connection, and a
        # game started on it found no display there; such a server is given up for another.
        for attempt in range(3):
            self.xvfb, self.display = self.start(size)
            self.env = dict(os.environ, DISPLAY=self.display)
            if self.answers(10):
                return
            self.close()
        raise OSError("no Xvfb took a connection")

    @staticmethod
    def start(size):
        rd, wr = os.pipe()
        xvfb = subprocess.Popen(["Xvfb", "-displayfd", str(wr), "-screen", "0", size, "-nolisten", "tcp"],
                                pass_fds=(wr,), stderr=subprocess.DEVNULL)
        os.close(wr)
        number = os.read(rd, 32).decode().strip()
        os.close(rd)
        if not number:
            raise OSError("Xvfb did not start")
        return xvfb, ":" + number

    def answers(self, seconds):
        end = time.monotonic() + seconds
        while subprocess.run(["xdotool", "getdisplaygeometry"], env=self.env, capture_output=True).returncode != 0:
            if time.monotonic() >= end or self.xvfb.poll() is not None:
                return False
            time.sleep(0.05)
        return True

    @classmethod
    def current(cls):
        """The display this process was given (xvfb-run's), which closing leaves alone."""
        d = cls.__new__(cls)
        d.xvfb, d.display, d.env = None, os.environ["DISPLAY"], dict(os.environ)
        return d

    def sh(self, *args):
        return subprocess.run(args, env=self.env, capture_output=True, text=True).stdout.strip()

    def close(self):
        if self.xvfb is not None and self.xvfb.poll() is None:
            self.xvfb.terminate()
            try:
                self.xvfb.wait(timeout=10)
            except subprocess.TimeoutExpired:
                self.xvfb.kill()

    def __enter__(self):
        return self

    def __exit__(self, *_):
        self.close()


def write_prefs(data, values):
    """A preferences file as the game keeps it, VALUES given as name: (type letter, value)."""
    os.makedirs(data, exist_ok=True)
    with open(os.path.join(data, "prefs.json"), "w", encoding="utf-8") as f:
        json.dump({"version": 1, "values": {k: {"t": t, "v": v} for k, (t, v) in values.items()}}, f, ensure_ascii=False)


def read_prefs(data):
    try:
        with open(os.path.join(data, "prefs.json"), encoding="utf-8") as f:
            return json.load(f)["values"]
    except (OSError, ValueError, KeyError):
        return {}


def fresh_folder(path):
    shutil.rmtree(path, ignore_errors=True)
    os.makedirs(path)
    return path


class Button:
    def __init__(self, kind, name, text, x, y, w, h):
        self.kind, self.name, self.text = kind, name, text
        self.x, self.y, self.w, self.h = x, y, w, h

    @property
    def centre(self):
        return self.x + self.w // 2, self.y + self.h // 2

    def __repr__(self):
        return f"{self.kind} {self.name} {self.text!r} at {self.x},{self.y} {self.w}x{self.h}"


class Layout:
    """One block the game wrote: the screen, the window's size, and what can be pressed on it."""

    def __init__(self, screen, width, height, seq):
        self.screen, self.width, self.height, self.seq = screen, width, height, seq
        self.widgets = []
        # A full-screen ad's kind while one covers the screen.
        self.ad = None

    def find(self, name=None, text=None):
        for b in self.widgets:
            if (name is None or b.name == name) and (text is None or b.text == text):
                return b
        return None

    def named(self, prefix):
        return [b for b in self.widgets if b.name.startswith(prefix)]

    def __repr__(self):
        return f"{self.screen} {self.width}x{self.height}: " + ", ".join(f"{b.name}" for b in self.widgets)


def unquote(v):
    if v.startswith('"') and v.endswith('"'):
        return re.sub(r'\\(.)', lambda m: {"n": "\n"}.get(m.group(1), m.group(1)), v[1:-1])
    return v


class LayoutReader:
    """The blocks of a log read as it grows: whole lines only, a block only once all its lines are in."""

    def __init__(self):
        self.found, self.current, self.want, self.rest = [], None, 0, ""

    def feed(self, text):
        text = self.rest + text
        cut = text.rfind("\n") + 1
        self.rest = text[cut:]
        for line in text[:cut].splitlines():
            m = LAYOUT.search(line)
            if m:
                self.line(*m.groups())
        return self.found

    def line(self, kind, rest):
        f = {k: unquote(v) for k, v in FIELDS.findall(rest)}
        if kind == "screen":
            w, _, h = f.get("window", "0x0").partition("x")
            self.current, self.want = Layout(rest.split(" ", 1)[0], int(w), int(h), len(self.found)), int(f.get("widgets", 0))
            self.current.ad = f.get("ad")
            if self.want == 0:
                self.found.append(self.current)
                self.current = None
        elif self.current is not None:
            x, y, w, h = (int(n) for n in f["rect"].split(","))
            self.current.widgets.append(Button(kind, f.get("name", ""), f.get("text", ""), x, y, w, h))
            if len(self.current.widgets) == self.want:
                self.found.append(self.current)
                self.current = None


def layouts(text):
    """Every whole block in a log's text, oldest first."""
    return LayoutReader().feed(text if text.endswith("\n") else text + "\n")


class Game:
    """The game on a display: started with a data folder and flags, its output appended to LOG."""

    def __init__(self, display, binary, data, *flags, log=None, environ=None, layout=True, stderr=None):
        self.x = display
        self.data = data
        self.log_path = log or os.path.join(data, "game-output.log")
        os.makedirs(os.path.dirname(os.path.abspath(self.log_path)), exist_ok=True)
        # Only what this run wrote counts: the file may hold the runs before it.
        self.log_from = os.path.getsize(self.log_path) if os.path.exists(self.log_path) else 0
        out = open(self.log_path, "a", encoding="utf-8")
        args = [binary, "--data-dir", data, *flags] + (["--report-layout"] if layout else [])
        self.process = subprocess.Popen(args, env=environ or display.env, stdout=out,
                                        stderr=stderr if stderr is not None else subprocess.STDOUT)
        out.close()
        self.pressed_seq = -1
        self.reader, self.read_to = LayoutReader(), self.log_from

    # ---- the process
    def running(self):
        return self.process.poll() is None

    @property
    def pid(self):
        return self.process.pid

    def stop(self, timeout=10):
        """SIGTERM, as a session's end sends it; the exit code, or None when it had to be killed."""
        if self.process.poll() is None:
            self.process.send_signal(signal.SIGTERM)
            try:
                return self.process.wait(timeout)
            except subprocess.TimeoutExpired:
                self.process.kill()
                self.process.wait()
                return None
        return self.process.returncode

    def wait_exit(self, timeout):
        return self.process.wait(timeout=timeout)

    # ---- the log
    def log(self):
        try:
            with open(self.log_path, encoding="utf-8", errors="replace") as f:
                f.seek(self.log_from)
                return f.read()
        except OSError:
            return ""

    def wait_log(self, pattern, seconds, after=0):
        """The first match of a regular expression in what the run logged past offset AFTER, waited for; None."""
        rx = re.compile(pattern)
        end = time.monotonic() + seconds
        while True:
            m = rx.search(self.log(), after)
            if m or time.monotonic() >= end or not self.running():
                return m or rx.search(self.log(), after)
            time.sleep(0.05)

    def log_size(self):
        return len(self.log())

    # ---- the window
    def window(self):
        """(id, x, y, width, height) of the game's window on the display, or None."""
        ids = self.x.sh("xdotool", "search", "--name", TITLE).split()
        if not ids:
            return None
        g = dict(l.split("=", 1) for l in self.x.sh("xdotool", "getwindowgeometry", "--shell", ids[0]).splitlines() if "=" in l)
        try:
            return ids[0], int(g["X"]), int(g["Y"]), int(g["WIDTH"]), int(g["HEIGHT"])
        except KeyError:
            return None

    def wait_window(self, seconds=15):
        end = time.monotonic() + seconds
        while time.monotonic() < end and self.running():
            w = self.window()
            if w:
                return w
            time.sleep(0.05)
        return None

    def landscape(self):
        w = self.window()
        return bool(w) and w[3] > w[4]

    # ---- the layout the game reports
    def layouts(self):
        """Every whole block this run has written so far, read on from where the last call stopped."""
        try:
            with open(self.log_path, "rb") as f:
                f.seek(self.read_to)
                new = f.read()
        except OSError:
            new = b""
        # Bytes up to the last whole line only, so no character is cut in two.
        cut = new.rfind(b"\n") + 1
        self.read_to += cut
        return self.reader.feed(new[:cut].decode("utf-8", errors="replace"))

    def layout(self):
        """The last whole block, or None."""
        found = self.layouts()
        return found[-1] if found else None

    def wait_layout(self, test, seconds, newer_than=-1):
        """The last block past NEWER_THAN that TEST accepts, waited for; None."""
        end = time.monotonic() + seconds
        while True:
            found = self.layouts()
            if found and found[-1].seq > newer_than and test(found[-1]):
                return found[-1]
            if time.monotonic() >= end or not self.running():
                return None
            time.sleep(0.03)

    def wait_for_screen(self, screen, seconds=15, newer_than=-1):
        return self.wait_layout(lambda l: l.screen == screen, seconds, newer_than)

    def wait_button(self, name=None, seconds=10, text=None, nth=0, settled=0.15):
        """The button of this name (or text; the NTH of those that match) once the game has reported it and
        then nothing new for SETTLED seconds, as a panel sliding in reports every frame of its way; None."""
        end = time.monotonic() + seconds
        seen, since = None, 0.0
        while True:
            l = self.layout()
            now = time.monotonic()
            if l is None or l.seq != seen:
                seen, since = (l.seq if l else None), now
            hits = [b for b in (l.widgets if l else []) if (name is None or b.name == name) and (text is None or b.text == text)]
            if len(hits) > nth and (now - since >= settled or now >= end):
                return hits[nth]
            if now >= end or not self.running():
                return None
            time.sleep(0.02)

    def press(self, name=None, seconds=10, text=None, nth=0, hold=0.1):
        """A click in the middle of the button of this name (or text) as the game last reported it."""
        b = self.wait_button(name, seconds, text, nth)
        if b is None:
            raise LookupError(f"no button {name or text!r} on the screen: {self.layout()}")
        self.pressed_seq = self.layout().seq
        self.click_window(*b.centre, hold=hold)
        return b

    def wait_gone(self, name, seconds=10):
        """The first block, newer than the last press, that no longer holds NAME: a press taken."""
        return self.wait_layout(lambda l: l.find(name) is None, seconds, self.pressed_seq)

    def wait_ad(self, seconds=10):
        return self.wait_layout(lambda l: l.ad is not None, seconds)

    def decks(self):
        """Home's and the shuffle screen's deck tiles as last reported: what follows the two big buttons."""
        l = self.layout()
        if not l:
            return []
        names = [b.name for b in l.widgets]
        for first in ("CustomButton", "StartButton"):
            if first in names:
                return [b for b in l.widgets[names.index(first) + 1:] if b.name != "CrossPromo"]
        return []

    def play_first_deck(self, seconds=15):
        """From Home: the first deck's preview, then its start button; True once the round's screen shows."""
        if not self.wait_button("CustomButton", seconds):
            return False
        decks = self.decks()
        if not decks:
            return False
        self.press(decks[0].name)
        self.press("PlayButton", seconds)
        return self.wait_for_screen("Game", seconds) is not None

    def click_window(self, x, y, hold=0.1):
        """A click at a point of the window, in its pixels."""
        w = self.window()
        if not w:
            return
        self.x.sh("xdotool", "mousemove", str(int(w[1] + x)), str(int(w[2] + y)))
        time.sleep(0.05)
        self.x.sh("xdotool", "mousedown", "1")
        time.sleep(hold)
        self.x.sh("xdotool", "mouseup", "1")

    def key(self, name, hold=0.1):
        """A key held as a player holds it: the game reads the key's state frame by frame, and Escape counts
        only once it has been down through a frame."""
        w = self.window()
        if not w:
            return
        self.x.sh("xdotool", "keydown", "--window", w[0], name)
        time.sleep(hold)
        self.x.sh("xdotool", "keyup", "--window", w[0], name)

    def type(self, text, delay=60):
        w = self.window()
        for i, line in enumerate(text.split("\n")):
            if i:
                self.key("Return", 0.05)
            if line and w:
                self.x.sh("xdotool", "type", "--window", w[0], "--delay", str(delay), line)

    def shot(self, path):
        """The window's picture (the root window of this Xvfb shows black where the game draws); the number
        of colours in it, 0 when there was no window."""
        w = self.window()
        if not w:
            return 0
        subprocess.run(["import", "-window", w[0], path], env=self.x.env, capture_output=True)
        out = subprocess.run(["identify", "-format", "%k", path], capture_output=True, text=True).stdout.strip()
        return int(out or 0)

    def close_ad(self):
        """A full-screen test ad's close corner, which the ad draws outside the screen's tree, in window pixels."""
        w = self.window()
        if w:
            side = max(44, min(w[3], w[4]) * 0.09)
            self.click_window(w[3] - side - 16 + side / 2, 16 + side / 2)
