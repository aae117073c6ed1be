#!/usr/bin/env python3
"""A monkey in the real window: random keys, clicks and typing, steered towards what a room reaches
(rounds played to their results, repeats, the ads they bring, the custom deck editor, the menus).

usage: monkey.py GAME OUTDIR SEED SECONDS   (needs Xvfb, xdotool)

Presses land on what the game reports it drew (--report-layout), anywhere on a widget, or anywhere in the
window now and then.

Fails on an error line in the log, an exit other than 0, or a frozen window: the game is started with a
figure line every two seconds from its frame loop, and a window thread that stops writing them has stopped.
A game that quits (the back key on Home) is started again on the same data folder."""
import os, random, signal, sys, time
sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
import window

GAME, OUT, SEED, SECONDS = sys.argv[1], sys.argv[2], int(sys.argv[3]), float(sys.argv[4])
rng = random.Random(SEED)
os.makedirs(OUT, exist_ok=True)
x = window.Display()
data = window.fresh_folder(os.path.join(OUT, "data"))
LOG = os.path.join(OUT, "game.log")
open(LOG, "w").close()
failures = []
HEARTBEAT = "MEASURE period="
FROZEN_AFTER = 12

lang = rng.choice(["en", "de", "es", "fr", "hr", "pt", "ru", "sr"])
# No bonus time: a monkey guesses far faster than a room, and every guess would add five seconds to the round.
window.write_prefs(data, {"lang": ("s", lang), "time": ("f", 60), "bonus": ("i", 0)})


def log_text():
    with open(LOG, encoding="utf-8", errors="replace") as f:
        return f.read()


game = None
starts = 0


def start():
    global game, starts
    starts += 1
    game = window.Game(x, GAME, data, "--ads", "always", "--ad-latency", "0.3", "--time-scale", "6",
                       "--seed", str(SEED * 100 + starts), "--measure", str(int(SECONDS) + 600), "--measure-every", "2", log=LOG)
    game.wait_layout(lambda l: True, 15)


def press(name=None, text=None):
    """A press of a button the game reports now; nothing when it is not there (the monkey moved on)."""
    l = game.layout()
    b = l and l.find(name, text)
    if not b:
        return False
    game.pressed_seq = l.seq
    game.click_window(*b.centre, hold=rng.choice([0.03, 0.08, 0.15]))
    return True


def press_any(kind=None):
    l = game.layout()
    hits = [b for b in (l.widgets if l else []) if kind is None or b.kind == kind]
    if hits:
        b = rng.choice(hits)
        # Anywhere on the widget, as a finger lands.
        game.click_window(b.x + rng.uniform(0.1, 0.9) * b.w, b.y + rng.uniform(0.1, 0.9) * b.h, hold=rng.choice([0.03, 0.08, 0.15]))


def key(name, hold=None):
    game.key(name, hold if hold is not None else rng.choice([0.02, 0.08, 0.2, 0.6]))


def typing():
    words = ["Ёжик", "Čevapi", "Šašava", "Ärger", "ñandú", "pizza", "Ђурђевдан", "rock'n'roll"]
    w = game.window()
    if not w:
        return
    for _ in range(rng.randint(1, 6)):
        x.sh("xdotool", "type", "--window", w[0], "--delay", str(rng.choice([5, 30, 80])), rng.choice(words))
        x.sh("xdotool", "key", "--window", w[0], rng.choice(["Return", "Return", "BackSpace", "space"]))


def in_round():
    l = game.layout()
    return bool(l) and l.screen == "Game"


def soon(name, seconds):
    """Waits for a button to be reported, as a player waits for a panel to open; whether it came."""
    return game.wait_button(name, seconds, settled=0.1) is not None


MENU_KEYS = ["Tab", "Tab", "Return", "space", "Down", "Up", "Left", "Right", "Next", "Prior", "Escape"]
GAME_KEYS = ["Down", "Down", "Up", "s", "w", "Down", "Up", "Escape"]

reached = {"results": "Game results:", "repeats": "REPEAT IGRA BROJ", "interstitials": "INTERSTITIAL SHOW",
           "rewarded": "REWARD SHOW", "shuffle games": "PLAY GAME", "custom deck typed": None}


def step():
    if in_round():
        r = rng.random()
        text = log_text()
        if text.count("Game results:") > text.count("REPEAT IGRA BROJ") and r < 0.5:
            # Results on screen: mostly play again, which is what brings the day's ads.
            if soon("RepeatButton", 3):
                press("RepeatButton")
                game.wait_layout(lambda l: l.ad is not None or l.find("RepeatButton") is None, 2, game.pressed_seq)
            close_ads()
        elif r < 0.01:
            # Leaving a round is rare at a party, and a round left early never shows its results.
            key("Escape", 0.05)
        elif r < 0.55:
            key(rng.choice(GAME_KEYS[:-1]))
        elif r < 0.75:
            press(rng.choice(["GuessedArea", "PassArea"]))
        else:
            time.sleep(rng.uniform(0.2, 1.5))
    else:
        r = rng.random()
        if r < 0.12:
            visit_custom()
        elif r < 0.3:
            # A deck and its start, or a mix of three decks and the mix's start.
            if rng.random() < 0.5:
                decks = game.decks()
                if decks:
                    press(rng.choice(decks[:6]).name)
                    if soon("PlayButton", 1.5):
                        press("PlayButton")
            elif press("ShuffleButton") and game.wait_for_screen("Shuffle", 2):
                game.wait_button("StartButton", 2)
                for d in game.decks()[:3]:
                    press(d.name)
                    time.sleep(0.1)
                press("StartButton")
            game.wait_for_screen("Game", 1.0)
        elif r < 0.45:
            press_any()
        elif r < 0.6:
            typing()
        elif r < 0.9:
            key(rng.choice(MENU_KEYS[:-1]))
        elif r < 0.905:
            # The back key quits from Home; now and then is enough to start the game again on its folder.
            key("Escape", 0.05)
        elif r < 0.92:
            # Fullscreen and back, the window's shape and the reported rectangles changing under the monkey.
            key("F11", 0.05)
            game.wait_layout(lambda l: True, 1, game.layout().seq if game.layout() else -1)
            key("F11", 0.05)
        else:
            w = game.window()
            if w:
                game.click_window(rng.uniform(0, w[3]), rng.uniform(0, w[4]), hold=rng.choice([0.03, 0.08, 0.15]))
    close_ads()


def visit_custom():
    """Home's custom deck entry, the field, some typing, then leaving by start or back, or staying a while."""
    if not press("CustomButton") or not game.wait_for_screen("Custom", 2):
        return
    if soon("Input", 1):
        press("Input")
    typing()
    time.sleep(rng.uniform(0.3, 1.5))
    r = rng.random()
    if r < 0.4:
        press("StartButton")
    elif r < 0.7:
        key("Escape", 0.05)


shown_ads = 0


def close_ads():
    """A full-screen test ad closes by its corner once it allows it; a rewarded one after its reward."""
    global shown_ads
    text = log_text()
    n = text.count("INTERSTITIAL SHOW") + text.count("REWARD SHOW")
    if n > shown_ads:
        shown_ads = n
        if text.rfind("REWARD SHOW") > text.rfind("INTERSTITIAL SHOW"):
            # The reward is the video's five seconds of the wall clock; the close is offered from the start.
            time.sleep(6.0)
        if soon("AdClose", 5):
            press("AdClose")


def custom_typed():
    values = window.read_prefs(data)
    return "customDraft" in values or "customWords" in values


try:
    start()
    end = time.time() + SECONDS
    last_beat, beats = time.time(), 0
    while time.time() < end and not failures:
        step()
        text = log_text()
        if text.count(HEARTBEAT) > beats:
            beats, last_beat = text.count(HEARTBEAT), time.time()
        elif game.running() and time.time() - last_beat > FROZEN_AFTER:
            failures.append(f"the window froze: no frame figures for {FROZEN_AFTER} s")
            game.shot(os.path.join(OUT, "frozen.png"))
        if not game.running():
            if game.process.returncode != 0:
                failures.append(f"the game exited with {game.process.returncode}")
                break
            start()
            last_beat, beats = time.time(), log_text().count(HEARTBEAT)
        if "[error]" in text:
            failures.append("errors in the log: " + "".join(l + "\n" for l in text.splitlines() if "[error]" in l)[:800])
    game.shot(os.path.join(OUT, "last.png"))
finally:
    if game and game.running():
        code = game.stop()
        if code is None:
            failures.append("the game did not stop when asked")
        elif code not in (0, -signal.SIGTERM) and not failures:
            failures.append(f"the game exited with {code} when asked to stop")
    x.close()

text = log_text()
counts = {name: (text.count(line) if line else int(custom_typed())) for name, line in reached.items()}
print(f"monkey seed {SEED} ({lang}, {SECONDS:.0f} s, {starts} starts): " + ", ".join(f"{k} {v}" for k, v in counts.items()))
if counts["results"] == 0:
    failures.append("no round reached its results: the monkey no longer steers")
print("\n".join(failures) if failures else "monkey passed")
sys.exit(1 if failures else 0)
