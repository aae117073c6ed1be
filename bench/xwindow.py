"""The game's window under its own X server, driven with xdotool: shared by the soak and the round probe."""
import os, subprocess, time


class Window:
    """An Xvfb on a free display and the Tiltago window on it; clicks are in the screen's design
    coordinates (720x1280 portrait, 1280x720 landscape), keys are held as a player holds them."""

    def __init__(self):
        rd, wr = os.pipe()
        self.xvfb = subprocess.Popen(["Xvfb", "-displayfd", str(wr), "-screen", "0", "1280x1024x24", "-nolisten", "tcp"],
                                     pass_fds=[wr], stderr=subprocess.DEVNULL)
        os.close(wr)
        self.display = ":" + os.read(rd, 16).decode().strip()
        os.close(rd)
        self.env = dict(os.environ, DISPLAY=self.display)

    def sh(self, *a):
        return subprocess.run(a, env=self.env, capture_output=True, text=True).stdout.strip()

    def find(self):
        ids = self.sh("xdotool", "search", "--name", "^Tiltago$").split()
        if not ids:
            return None
        g = dict(l.split("=") for l in self.sh("xdotool", "getwindowgeometry", "--shell", ids[0]).splitlines() if "=" in l)
        return ids[0], int(g["X"]), int(g["Y"]), int(g["WIDTH"]), int(g["HEIGHT"])

    def wait_shown(self, seconds=15):
        end = time.time() + seconds
        while time.time() < end:
            if self.find():
                return True
            time.sleep(0.1)
        return False

    def landscape(self):
        """Whether the window has the shape of a round (the menus are portrait)."""
        w = self.find()
        return bool(w) and w[3] > w[4]

    def wait_shape(self, landscape, seconds):
        end = time.time() + seconds
        while time.time() < end:
            if self.landscape() == landscape:
                return True
            time.sleep(0.1)
        return False

    def click(self, x, y, portrait=True):
        w = self.find()
        if not w:
            return
        _, wx, wy, ww, wh = w
        dw, dh = (720, 1280) if portrait else (1280, 720)
        k = min(ww / dw, wh / dh)
        self.sh("xdotool", "mousemove", str(int(wx + (ww - dw * k) / 2 + x * k)), str(int(wy + (wh - dh * k) / 2 + y * k)))
        time.sleep(0.05)
        self.sh("xdotool", "mousedown", "1")
        time.sleep(0.12)
        self.sh("xdotool", "mouseup", "1")

    def key(self, name, hold=0.15):
        w = self.find()
        if not w:
            return
        self.sh("xdotool", "keydown", "--window", w[0], name)
        time.sleep(hold)
        self.sh("xdotool", "keyup", "--window", w[0], name)

    def play_first_deck(self):
        """From Home: the first deck's preview, then its start button; the round's window follows."""
        self.click(*FIRST_DECK)
        time.sleep(0.8)
        self.click(*PLAY)

    def close(self):
        self.xvfb.terminate()
        self.xvfb.wait(timeout=10)


# Where Home's first deck and the preview's start button are, in design coordinates.
FIRST_DECK = (120, 479)
PLAY = (360, 975)
