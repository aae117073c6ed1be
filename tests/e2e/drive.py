#!/usr/bin/env python3
"""Drives the real desktop build under Xvfb with xdotool and saves screenshots.

usage: drive.py BINARY OUTDIR  (needs Xvfb, xdotool and ImageMagick's import/identify)
Clicks are given in the screen's design coordinates (720x1280 portrait, 1280x720 landscape)."""
import os, subprocess, sys, time, json, shutil, signal

BIN, OUT = sys.argv[1], sys.argv[2]
os.makedirs(OUT, exist_ok=True)
# The server picks a free display and writes its number, so runs side by side never share one.
ready_r, ready_w = os.pipe()
xvfb = subprocess.Popen(["Xvfb", "-displayfd", str(ready_w), "-screen", "0", "1280x1024x24", "-nolisten", "tcp"],
                        stderr=subprocess.DEVNULL, pass_fds=(ready_w,))
os.close(ready_w)
DISPLAY = ":" + os.read(ready_r, 32).decode().strip()
os.close(ready_r)
env = dict(os.environ, DISPLAY=DISPLAY)
data = os.path.join(OUT, "data")
shutil.rmtree(data, ignore_errors=True)
os.makedirs(data)
failures = []
started = []

def sh(*args):
    return subprocess.run(args, env=env, capture_output=True, text=True).stdout.strip()

def start(*extra, environ=None):
    log = open(os.path.join(OUT, "game.log"), "a")
    p = subprocess.Popen([BIN, "--data-dir", data, "--ad-latency", "0.2", "--ads", ADS, *extra], env=environ or env, stdout=log, stderr=subprocess.STDOUT)
    started.append(p)
    for _ in range(100):
        time.sleep(0.1)
        if sh("xdotool", "search", "--name", "^Tiltago$"):
            break
    time.sleep(1.5)
    return p

def window():
    wid = sh("xdotool", "search", "--name", "^Tiltago$").split()[0]
    geo = sh("xdotool", "getwindowgeometry", "--shell", wid)
    g = dict(l.split("=") for l in geo.splitlines())
    return wid, int(g["X"]), int(g["Y"]), int(g["WIDTH"]), int(g["HEIGHT"])

def click(x, y, portrait=True):
    wid, wx, wy, w, h = window()
    dw, dh = (720, 1280) if portrait else (1280, 720)
    k = min(w / dw, h / dh)
    ox, oy = (w - dw * k) / 2, (h - dh * k) / 2
    sx, sy = int(wx + ox + x * k), int(wy + oy + y * k)
    sh("xdotool", "mousemove", str(sx), str(sy))
    time.sleep(0.05)
    sh("xdotool", "mousedown", "1")
    time.sleep(0.1)
    sh("xdotool", "mouseup", "1")
    time.sleep(0.3)

def key(name, hold=0.1):
    wid = window()[0]
    sh("xdotool", "keydown", "--window", wid, name)
    time.sleep(hold)
    sh("xdotool", "keyup", "--window", wid, name)
    time.sleep(0.15)

def typ(text):
    for i, line in enumerate(text.split("\n")):
        if i:
            key("Return", 0.05)
        if line:
            sh("xdotool", "type", "--delay", "60", line)
    time.sleep(0.3)

def shot(name):
    wid = window()[0]
    path = os.path.join(OUT, name + ".png")
    subprocess.run(["import", "-window", wid, path], env=env, capture_output=True)
    colours = int(sh("identify", "-format", "%k", path) or 0)
    if colours < 20:
        failures.append(f"{name}: blank frame ({colours} colours)")
    return path

def prefs():
    try:
        return json.load(open(os.path.join(data, "prefs.json")))["values"]
    except Exception:
        return {}

def check(cond, what):
    if not cond:
        failures.append(what)

ADS = sys.argv[3] if len(sys.argv) > 3 else "never"
SCENARIO = sys.argv[4] if len(sys.argv) > 4 else "tour"

def click_window(x, y):
    wid, wx, wy, w, h = window()
    sh("xdotool", "mousemove", str(int(wx + x)), str(int(wy + y)))
    time.sleep(0.05)
    sh("xdotool", "mousedown", "1")
    time.sleep(0.1)
    sh("xdotool", "mouseup", "1")
    time.sleep(0.3)

def close_ad():
    wid, wx, wy, w, h = window()
    side = max(44, min(w, h) * 0.09)
    click_window(w - side - 16 + side / 2, 16 + side / 2)

def log_has(text):
    return text in open(os.path.join(OUT, "game.log")).read()

def wait_for(text, seconds):
    end = time.time() + seconds
    while time.time() < end:
        if log_has(text):
            return True
        time.sleep(0.2)
    failures.append("never logged: " + text)
    return False

def day_of_ads():
    """A day's counter course with the test-ad network on: interstitial at 3, rewarded at 6."""
    with open(os.path.join(data, "prefs.json"), "w") as f:
        json.dump({"version": 1, "values": {"lang": {"t": "s", "v": "ru"}, "selectedCategory": {"t": "s", "v": "Zivotinje"},
                   "lastDate": {"t": "s", "v": "2000/01/01"}}}, f)
    g = start("--screen", "Game", "--time-scale", "12")
    def play_to_results(n):
        # get-ready 8 s and a 60 s round at 12 times the speed, then the rows come in
        if n == 1:
            time.sleep(1.0)
            for k in ["Down", "Up", "Down", "Down", "Up"]:
                key(k, 0.15)
                time.sleep(0.1)
            time.sleep(6.0)
        else:
            time.sleep(8.5)
        shot(f"ads-{n}-results")
    play_to_results(1)
    for n in range(2, 7):
        click(1070, 175, portrait=False)
        if n == 3:
            time.sleep(0.8)
            shot("ads-3-interstitial")
            check(log_has("ADMANAGER - INTERSTITIAL SHOW - Game"), "interstitial shown at 3")
            time.sleep(3.2)
            close_ad()
        if n == 6:
            time.sleep(0.8)
            shot("ads-6-rewarded")
            check(log_has("ADMANAGER - REWARD SHOW - Game"), "rewarded shown at 6")
            time.sleep(5.5)
            wait_for("Reklama odlgedana.... pusti kategoriju", 3)
            close_ad()
        play_to_results(n)
    check(log_has("REPEAT IGRA BROJ: 6"), "counter reached 6")
    key("Escape", 0.02)
    time.sleep(3)
    shot("ads-home")
    g.terminate()
    g.wait(10)

def tour():
    g = start()
    shot("01-language")
    click(380 + 140, 420 + 65)           # Deutsch
    time.sleep(0.6)
    shot("02-manual-de")
    check(prefs().get("lang", {}).get("v") == "de", "German stored")
    # No video is configured, so the tutorial is acted out in the window: once to its end, once cut short.
    click(260, 1150)                     # watch video
    time.sleep(5.0)
    shot("02a-demo-de")
    if wait_for("Tutorial demo finished", 20):
        time.sleep(0.3)
        shot("02b-manual-after-demo")
    click(260, 1150)
    time.sleep(1.0)
    key("Escape", 0.15)
    wait_for("Tutorial demo skipped", 3)
    click(580, 1135)                     # home button
    time.sleep(1.0)
    shot("03-home-de")
    click(60 + 8, 88)                    # language button
    time.sleep(0.6)
    click(60 + 140, 420 + 3 * 170 + 65)  # Русский
    time.sleep(0.6)
    shot("04-manual-ru")
    click(580, 1135)
    time.sleep(1.2)
    shot("05-home-ru")
    click(608 + 44, 88)                  # settings: bonus time on before the first game
    time.sleep(0.6)
    click(420 + 100 + 40, 210 + 150 * 2 + 65)
    check(prefs().get("bonus", {}).get("v") == 1, "bonus switched on")
    click(24 + 44, 44 + 44)              # back home
    time.sleep(0.8)
    click(12 + 108, 340 + 8 + 131)       # first deck
    time.sleep(0.8)
    shot("06-preview-ru")
    click(50 + 310, 170 + 805)           # start
    time.sleep(3.0)
    shot("07-game-cover")
    time.sleep(4.0)
    shot("08-get-ready")
    time.sleep(2.5)
    shot("09-card")
    key("Down", 0.3)
    time.sleep(0.1)
    shot("10-guessed")
    time.sleep(0.5)
    key("Up", 0.3)
    time.sleep(0.5)
    click(300, 400, portrait=False)
    time.sleep(0.6)
    click(1000, 400, portrait=False)
    time.sleep(0.6)
    shot("11-after-verdicts")
    key("Escape", 0.02)
    time.sleep(4)
    shot("12-home-after-game")
    click(24 + 162, 226 + 48)            # shuffle
    time.sleep(0.8)
    click(12 + 108, 300 + 8 + 131)
    click(12 + 108 + 228, 300 + 8 + 131)
    click(12 + 108 + 456, 300 + 8 + 131)
    shot("13-shuffle")
    click(372 + 162, 186 + 48)           # start
    time.sleep(2.5)
    shot("14-shuffle-game")
    key("Escape", 0.02)
    time.sleep(4)
    shot("15-shuffle-after-game")
    click(60, 88)                        # back
    time.sleep(0.6)
    click(372 + 162, 226 + 48)           # custom
    time.sleep(0.8)
    click(360, 600)                      # focus the field
    typ("Ёжик\nČevapi\nŠašava\nÄrger\nñandú\n")
    shot("16-custom")
    click(372 + 154, 1050)               # start
    time.sleep(10.5)
    shot("17-custom-game")
    key("Escape", 0.02)
    time.sleep(4)
    shot("18-custom-back")
    click(60, 88)
    time.sleep(0.6)
    click(608 + 44, 88)                  # settings
    time.sleep(0.6)
    click(420 + 100 + 40, 210 + 150 * 1 + 65)   # time
    click(420 + 100 + 40, 210 + 150 * 0 + 65)   # sound off
    shot("19-settings-ru")
    v = prefs()
    check(v.get("time", {}).get("v") == 90, f"time stored 90: {v.get('time')}")
    check(v.get("bonus", {}).get("v") == 1, f"bonus stored 1: {v.get('bonus')}")
    check(v.get("sound", {}).get("v") == 0, f"sound stored 0: {v.get('sound')}")
    check(v.get("customWords", {}).get("v", "").startswith("Ёжик\nČevapi"), f"custom words: {v.get('customWords')}")
    g.terminate()
    g.wait(10)
    g = start()
    shot("20-restart-home")
    click(608 + 44, 88)                  # the settings read back after the restart
    time.sleep(0.6)
    shot("21-settings-after-restart")
    v = prefs()
    check((v.get("time", {}).get("v"), v.get("bonus", {}).get("v"), v.get("sound", {}).get("v")) == (90, 1, 0), f"settings kept: {v}")
    g.terminate()
    g.wait(10)
    # A link with no browser behind it: with a PATH that lacks xdg-open, the tutorial video is told in the
    # window as not opened, and the game goes on: F12 still answers and the home button still leads home.
    # Both messages show over the home button; a click on one puts it away and reaches nothing beneath.
    nowhere = os.path.join(OUT, "no-opener")
    os.makedirs(nowhere, exist_ok=True)
    dotnet = shutil.which("dotnet")
    bare = dict(env, PATH=nowhere, DOTNET_ROOT=env.get("DOTNET_ROOT") or (os.path.dirname(os.path.realpath(dotnet)) if dotnet else ""))
    g = start("--screen", "Manual", "--video-id", "123456789", environ=bare)
    click(260, 1135)                     # the tutorial video
    if wait_for("No browser could open", 5):
        time.sleep(0.4)
        shot("22-link-failed-ru")
    key("F12")
    if wait_for("Screenshot saved to", 5):
        time.sleep(0.4)
        shot("23-screenshot-told-ru")
    homes = lambda: open(os.path.join(OUT, "game.log")).read().count("- Home\n")
    before = homes()
    click(580, 1135)                     # the message is over the home button: this click puts it away
    time.sleep(0.5)
    check(homes() == before, "a click on the message reached the button beneath")
    click(580, 1135)                     # home
    time.sleep(1.5)
    check(g.poll() is None, "the game stopped after a link failed")
    check(homes() > before, "home not reached after a link failed")
    shot("24-home-after-failed-link")
    g.terminate()
    g.wait(10)


try:
    if SCENARIO == "ads":
        day_of_ads()
    else:
        tour()
finally:
    for p in started:
        if p.poll() is None:
            p.kill()
    xvfb.send_signal(signal.SIGTERM)

errors = [l for l in open(os.path.join(OUT, "game.log")) if "[error]" in l]
if errors:
    failures.append("errors in the log: " + "".join(errors[:5]))
print("\n".join(failures) if failures else "e2e passed")
sys.exit(1 if failures else 0)
