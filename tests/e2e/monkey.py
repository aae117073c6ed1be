#!/usr/bin/env python3
"""A monkey in the real window: random keys, clicks and typing, steered towards what a room reaches
(rounds played to their results, repeats, the ads they bring, the custom deck editor, the menus).

usage: monkey.py GAME OUTDIR SEED SECONDS   (needs Xvfb, xdotool)

Fails on an error line in the log, an exit other than 0, or a frozen window: the game is started with a
figure line every two seconds from its frame loop, and a window thread that stops writing them has stopped.
A game that quits (the back key on Home) is started again on the same data folder."""
import json, os, random, shutil, signal, subprocess, sys, time

GAME, OUT, SEED, SECONDS = sys.argv[1], sys.argv[2], int(sys.argv[3]), float(sys.argv[4])
rng = random.Random(SEED)
os.makedirs(OUT, exist_ok=True)
ready_r, ready_w = os.pipe()
xvfb = subprocess.Popen(["Xvfb", "-displayfd", str(ready_w), "-screen", "0", "1280x1024x24", "-nolisten", "tcp"],
                        stderr=subprocess.DEVNULL, pass_fds=(ready_w,))
os.close(ready_w)
env = dict(os.environ, DISPLAY=":" + os.read(ready_r, 32).decode().strip())
os.close(ready_r)
data = os.path.join(OUT, "data")
shutil.rmtree(data, ignore_errors=True)
os.makedirs(data)
LOG = os.path.join(OUT, "game.log")
open(LOG, "w").close()
failures = []
HEARTBEAT = "MEASURE period="
FROZEN_AFTER = 12

lang = rng.choice(["en", "de", "es", "fr", "hr", "pt", "ru", "sr"])
# No bonus time: a monkey guesses far faster than a room, and every guess would add five seconds to the round.
with open(os.path.join(data, "prefs.json"), "w") as f:
    json.dump({"version": 1, "values": {"lang": {"t": "s", "v": lang}, "time": {"t": "f", "v": 60},
                                        "bonus": {"t": "i", "v": 0}}}, f)


def sh(*args):
    return subprocess.run(args, env=env, capture_output=True, text=True).stdout.strip()


def log_text():
    with open(LOG, encoding="utf-8", errors="replace") as f:
        return f.read()


game = None
starts = 0


def start():
    global game, starts
    starts += 1
    out = open(LOG, "a")
    game = subprocess.Popen([GAME, "--data-dir", data, "--ads", "always", "--ad-latency", "0.3", "--time-scale", "6",
                             "--seed", str(SEED * 100 + starts), "--measure", str(int(SECONDS) + 600), "--measure-every", "2"],
                            env=env, stdout=out, stderr=subprocess.STDOUT)
    for _ in range(100):
        time.sleep(0.1)
        if sh("xdotool", "search", "--name", "^Tiltago$"):
            break
    time.sleep(1.0)


def window():
    ids = sh("xdotool", "search", "--name", "^Tiltago$").split()
    if not ids:
        return None
    g = dict(l.split("=") for l in sh("xdotool", "getwindowgeometry", "--shell", ids[0]).splitlines() if "=" in l)
    return ids[0], int(g["X"]), int(g["Y"]), int(g["WIDTH"]), int(g["HEIGHT"])


def click(x, y):
    """A click at a point of the screen's own design (720x1280 portrait, 1280x720 landscape)."""
    w = window()
    if not w:
        return
    _, wx, wy, ww, wh = w
    dw, dh = (1280, 720) if ww > wh else (720, 1280)
    k = min(ww / dw, wh / dh)
    sx, sy = int(wx + (ww - dw * k) / 2 + x * k), int(wy + (wh - dh * k) / 2 + y * k)
    sh("xdotool", "mousemove", str(sx), str(sy))
    sh("xdotool", "mousedown", "1")
    time.sleep(rng.choice([0.03, 0.08, 0.15]))
    sh("xdotool", "mouseup", "1")


def key(name, hold=None):
    w = window()
    if not w:
        return
    sh("xdotool", "keydown", "--window", w[0], name)
    time.sleep(hold if hold is not None else rng.choice([0.02, 0.08, 0.2, 0.6]))
    sh("xdotool", "keyup", "--window", w[0], name)


def typing():
    words = ["Ёжик", "Čevapi", "Šašava", "Ärger", "ñandú", "pizza", "Ђурђевдан", "rock'n'roll"]
    w = window()
    if not w:
        return
    for _ in range(rng.randint(1, 6)):
        sh("xdotool", "type", "--window", w[0], "--delay", str(rng.choice([5, 30, 80])), rng.choice(words))
        sh("xdotool", "key", "--window", w[0], rng.choice(["Return", "Return", "BackSpace", "space"]))


def landscape():
    """The Game screen's window is landscape; a fullscreen menu on a 5:4 screen is wider than tall too, but not by half."""
    w = window()
    return bool(w) and w[3] > 1.5 * w[4]


# Places worth a click on each shape, from the menus' and the game's layouts, and what they reach.
MENU_SPOTS = [(120, 479), (348, 479), (576, 479), (120, 700), (360, 975), (186, 274), (534, 274), (652, 88), (68, 88),
        (360, 600), (526, 1050), (580, 1135), (260, 1150)]
GAME_SPOTS = [(300, 400), (1000, 400), (1070, 175), (640, 360)]
MENU_KEYS = ["Tab", "Tab", "Return", "space", "Down", "Up", "Left", "Right", "Next", "Prior", "Escape"]
GAME_KEYS = ["Down", "Down", "Up", "s", "w", "Down", "Up", "Escape"]

reached = {"results": "Game results:", "repeats": "REPEAT IGRA BROJ", "interstitials": "INTERSTITIAL SHOW",
           "rewarded": "REWARD SHOW", "shuffle games": "PLAY GAME", "custom deck typed": None}


def step():
    if landscape():
        r = rng.random()
        text = log_text()
        if text.count("Game results:") > text.count("REPEAT IGRA BROJ") and r < 0.5:
            # Results on screen: mostly play again, which is what brings the day's ads.
            click(1070, 175)
            time.sleep(0.8)
            close_ads()
        elif r < 0.01:
            # Leaving a round is rare at a party, and a round left early never shows its results.
            key("Escape", 0.05)
        elif r < 0.55:
            key(rng.choice(GAME_KEYS[:-1]))
        elif r < 0.75:
            click(*rng.choice(GAME_SPOTS[:2]))
        else:
            time.sleep(rng.uniform(0.2, 1.5))
    else:
        r = rng.random()
        if r < 0.12:
            visit_custom()
        elif r < 0.3:
            # A deck and its start, or a mix of three decks and the mix's start.
            if rng.random() < 0.5:
                click(*rng.choice(MENU_SPOTS[:4]))
                time.sleep(0.6)
                click(360, 975)
            else:
                click(186, 274)
                time.sleep(0.8)
                for x in (120, 348, 576):
                    click(x, 439)
                click(534, 234)
            time.sleep(1.0)
        elif r < 0.45:
            click(*rng.choice(MENU_SPOTS))
        elif r < 0.6:
            typing()
        elif r < 0.9:
            key(rng.choice(MENU_KEYS[:-1]))
        elif r < 0.905:
            # The back key quits from Home; now and then is enough to start the game again on its folder.
            key("Escape", 0.05)
        elif r < 0.92:
            # Fullscreen and back, so the window's shape tells the screens apart again.
            key("F11", 0.05)
            time.sleep(0.5)
            key("F11", 0.05)
        else:
            click(rng.uniform(0, 720), rng.uniform(0, 1280))
    close_ads()


def visit_custom():
    """Home's custom deck entry, the field, some typing, then leaving by start or back, or staying a while."""
    click(534, 274)
    time.sleep(0.8)
    click(360, 600)
    typing()
    time.sleep(rng.uniform(0.3, 1.5))
    r = rng.random()
    if r < 0.4:
        click(526, 1050)
    elif r < 0.7:
        key("Escape", 0.05)


shown_ads = 0


def close_ads():
    """A full-screen test ad closes by its corner once it allows it."""
    global shown_ads
    text = log_text()
    n = text.count("INTERSTITIAL SHOW") + text.count("REWARD SHOW")
    if n > shown_ads:
        shown_ads = n
        time.sleep(6.0 if text.rfind("REWARD SHOW") > text.rfind("INTERSTITIAL SHOW") else 3.5)
        w = window()
        if w:
            side = max(44, min(w[3], w[4]) * 0.09)
            sh("xdotool", "mousemove", str(int(w[1] + w[3] - side - 16 + side / 2)), str(int(w[2] + 16 + side / 2)))
            sh("xdotool", "mousedown", "1")
            time.sleep(0.1)
            sh("xdotool", "mouseup", "1")


def custom_typed():
    try:
        values = json.load(open(os.path.join(data, "prefs.json"), encoding="utf-8"))["values"]
        return "customDraft" in values or "customWords" in values
    except (OSError, ValueError, KeyError):
        return False


try:
    start()
    end = time.time() + SECONDS
    last_beat, beats = time.time(), 0
    while time.time() < end and not failures:
        step()
        text = log_text()
        if text.count(HEARTBEAT) > beats:
            beats, last_beat = text.count(HEARTBEAT), time.time()
        elif game.poll() is None and time.time() - last_beat > FROZEN_AFTER:
            failures.append(f"the window froze: no frame figures for {FROZEN_AFTER} s")
            sh("import", "-window", "root", os.path.join(OUT, "frozen.png"))
        if game.poll() is not None:
            if game.returncode != 0:
                failures.append(f"the game exited with {game.returncode}")
                break
            start()
            last_beat, beats = time.time(), log_text().count(HEARTBEAT)
        if "[error]" in text:
            failures.append("errors in the log: " + "".join(l + "\n" for l in text.splitlines() if "[error]" in l)[:800])
    sh("import", "-window", "root", os.path.join(OUT, "last.png"))
finally:
    if game and game.poll() is None:
        game.send_signal(signal.SIGTERM)
        try:
            code = game.wait(10)
            if code not in (0, -signal.SIGTERM) and not failures:
                failures.append(f"the game exited with {code} when asked to stop")
        except subprocess.TimeoutExpired:
            game.kill()
            failures.append("the game did not stop when asked")
    xvfb.send_signal(signal.SIGTERM)

text = log_text()
counts = {name: (text.count(line) if line else int(custom_typed())) for name, line in reached.items()}
print(f"monkey seed {SEED} ({lang}, {SECONDS:.0f} s, {starts} starts): " + ", ".join(f"{k} {v}" for k, v in counts.items()))
if counts["results"] == 0:
    failures.append("no round reached its results: the monkey no longer steers")
print("\n".join(failures) if failures else "monkey passed")
sys.exit(1 if failures else 0)
