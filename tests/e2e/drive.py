#!/usr/bin/env python3
"""Drives the real desktop build under Xvfb with xdotool and saves screenshots.

usage: drive.py BINARY OUTDIR [ADS] [tour|ads]  (needs Xvfb, xdotool and ImageMagick's import/identify)
Buttons are pressed by the names the game reports with --report-layout, where it drew them."""
import os, re, shutil, sys, time
sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
import window

BIN, OUT = sys.argv[1], sys.argv[2]
ADS = sys.argv[3] if len(sys.argv) > 3 else "never"
SCENARIO = sys.argv[4] if len(sys.argv) > 4 else "tour"
os.makedirs(OUT, exist_ok=True)
x = window.Display()
data = window.fresh_folder(os.path.join(OUT, "data"))
LOG = os.path.join(OUT, "game.log")
open(LOG, "w").close()
failures = []
started = []


def start(*extra, environ=None):
    g = window.Game(x, BIN, data, "--ad-latency", "0.2", "--ads", ADS, *extra, log=LOG, environ=environ)
    started.append(g)
    if not g.wait_layout(lambda l: True, 15):
        failures.append(f"no screen came up for {extra}")
    return g


def shot(g, name):
    colours = g.shot(os.path.join(OUT, name + ".png"))
    if colours < 20:
        failures.append(f"{name}: blank frame ({colours} colours)")


def prefs():
    return window.read_prefs(data)


def check(cond, what):
    if not cond:
        failures.append(what)


def stored(test, seconds=3):
    """Whether the preferences come to pass TEST: the game writes them at the end of a frame."""
    end = time.monotonic() + seconds
    while not test(prefs()):
        if time.monotonic() >= end:
            return False
        time.sleep(0.05)
    return True


def wait_for(g, text, seconds):
    if g.wait_log(re.escape(text), seconds):
        return True
    failures.append("never logged: " + text)
    return False


def screen(g, name, seconds=10):
    if g.wait_for_screen(name, seconds):
        return True
    failures.append(f"{name} never showed; last: {g.layout()}")
    return False


def round_begun(g):
    """The cover's two seconds are over once the touch halves can be pressed; the count then runs six."""
    if not g.wait_button("GuessedArea", 10, settled=0):
        failures.append(f"the round never left its cover; last: {g.layout()}")


def results(g, seconds):
    """The results are up once their repeat button can be pressed."""
    if not g.wait_button("RepeatButton", seconds):
        failures.append(f"no results; last: {g.layout()}")


def overlap(a, b):
    """The middle of where two reported rectangles overlap, or None."""
    x0, y0 = max(a.x, b.x), max(a.y, b.y)
    x1, y1 = min(a.x + a.w, b.x + b.w), min(a.y + a.h, b.y + b.h)
    return ((x0 + x1) // 2, (y0 + y1) // 2) if x1 > x0 and y1 > y0 else None


def day_of_ads():
    """A day's counter course with the test-ad network on: interstitial at 3, rewarded at 6."""
    window.write_prefs(data, {"lang": ("s", "ru"), "selectedCategory": ("s", "Zivotinje"), "lastDate": ("s", "2000/01/01")})
    g = start("--screen", "Game", "--time-scale", "12")

    def play_to_results(n):
        # get-ready 8 s and a 60 s round at 12 times the speed, then the rows come in
        if n == 1:
            round_begun(g)
            time.sleep(6 / 12 + 0.3)
            for k in ["Down", "Up", "Down", "Down", "Up"]:
                g.key(k, 0.15)
                time.sleep(0.25)
        results(g, 15)
        shot(g, f"ads-{n}-results")

    play_to_results(1)
    for n in range(2, 7):
        g.press("RepeatButton")
        if n == 3:
            check(g.wait_ad(5) is not None, "no interstitial covered the screen at 3")
            shot(g, "ads-3-interstitial")
            check("ADMANAGER - INTERSTITIAL SHOW - Game" in g.log(), "interstitial shown at 3")
            # The interstitial offers its close after three seconds.
            g.press("AdClose", 6)
        if n == 6:
            check(g.wait_ad(5) is not None, "no rewarded ad covered the screen at 6")
            shot(g, "ads-6-rewarded")
            check("ADMANAGER - REWARD SHOW - Game" in g.log(), "rewarded shown at 6")
            # The reward comes after the video's five seconds.
            wait_for(g, "Reklama odlgedana.... pusti kategoriju", 8.5)
            g.press("AdClose", 3)
        g.wait_gone("RepeatButton", 10)
        play_to_results(n)
    check("REPEAT IGRA BROJ: 6" in g.log(), "counter reached 6")
    g.key("Escape", 0.1)
    screen(g, "Home")
    shot(g, "ads-home")
    g.stop()


def tour():
    g = start()
    screen(g, "Language")
    shot(g, "01-language")
    g.press("Lang_de")
    screen(g, "Manual")
    shot(g, "02-manual-de")
    check(stored(lambda v: v.get("lang", {}).get("v") == "de"), "German stored")
    # No video is configured, so the tutorial is acted out in the window: once to its end, once cut short.
    g.press("VideoButton")
    # Five seconds into the acting, to see it under way.
    time.sleep(5.0)
    shot(g, "02a-demo-de")
    if wait_for(g, "Tutorial demo finished", 20):
        g.wait_button("VideoButton", 5)
        shot(g, "02b-manual-after-demo")
    g.press("VideoButton")
    g.wait_button("DemoSkip", 5)
    # Cut short a second into the acting.
    time.sleep(1.0)
    g.key("Escape", 0.15)
    wait_for(g, "Tutorial demo skipped", 3)
    g.press("HomeButton")
    screen(g, "Home")
    shot(g, "03-home-de")
    g.press("LanguageButton")
    screen(g, "Language")
    g.press("Lang_ru")
    screen(g, "Manual")
    shot(g, "04-manual-ru")
    g.press("HomeButton")
    screen(g, "Home")
    shot(g, "05-home-ru")
    g.press("SettingsButton")            # settings: bonus time on before the first game
    screen(g, "Settings")
    g.press("Button", nth=2)
    check(stored(lambda v: v.get("bonus", {}).get("v") == 1), "bonus switched on")
    g.press("BackButton")                # back home
    screen(g, "Home")
    g.press(g.decks()[0].name)           # first deck
    g.wait_button("PlayButton")
    shot(g, "06-preview-ru")
    g.press("PlayButton")                # start
    screen(g, "Game")
    shot(g, "07-game-cover")
    round_begun(g)
    # Halfway through the count, then past its end, when the first card shows.
    time.sleep(3.0)
    shot(g, "08-get-ready")
    time.sleep(3.5)
    shot(g, "09-card")
    g.key("Down", 0.3)
    time.sleep(0.1)
    shot(g, "10-guessed")
    # A verdict's colour shows for a while, then upright again brings the next card.
    time.sleep(0.5)
    g.key("Up", 0.3)
    time.sleep(0.5)
    g.press("GuessedArea")
    time.sleep(0.6)
    g.press("PassArea")
    time.sleep(0.6)
    shot(g, "11-after-verdicts")
    g.key("Escape", 0.1)
    screen(g, "Home")
    shot(g, "12-home-after-game")
    g.press("ShuffleButton")             # shuffle
    screen(g, "Shuffle")
    for deck in g.decks()[:3]:
        g.press(deck.name)
    time.sleep(0.3)
    shot(g, "13-shuffle")
    g.press("StartButton")               # start
    screen(g, "Game")
    round_begun(g)
    shot(g, "14-shuffle-game")
    g.key("Escape", 0.1)
    screen(g, "Shuffle")
    shot(g, "15-shuffle-after-game")
    g.press("BackButton")                # back
    screen(g, "Home")
    g.press("CustomButton")              # custom
    screen(g, "Custom")
    g.press("Input")                     # focus the field
    g.type("Ёжик\nČevapi\nŠašava\nÄrger\nñandú\n")
    time.sleep(0.3)
    shot(g, "16-custom")
    g.press("StartButton")               # start
    screen(g, "Game")
    round_begun(g)
    # The count, then two and a half seconds of the round.
    time.sleep(8.5)
    shot(g, "17-custom-game")
    g.key("Escape", 0.1)
    screen(g, "Custom")
    shot(g, "18-custom-back")
    g.press("BackButton")
    screen(g, "Home")
    g.press("SettingsButton")            # settings
    screen(g, "Settings")
    g.press("Button", nth=1)             # time
    g.press("Button", nth=0)             # sound off
    stored(lambda v: v.get("time", {}).get("v") == 90 and v.get("sound", {}).get("v") == 0)
    shot(g, "19-settings-ru")
    v = prefs()
    check(v.get("time", {}).get("v") == 90, f"time stored 90: {v.get('time')}")
    check(v.get("bonus", {}).get("v") == 1, f"bonus stored 1: {v.get('bonus')}")
    check(v.get("sound", {}).get("v") == 0, f"sound stored 0: {v.get('sound')}")
    check(v.get("customWords", {}).get("v", "").startswith("Ёжик\nČevapi"), f"custom words: {v.get('customWords')}")
    g.stop()
    g = start()
    screen(g, "Home")
    shot(g, "20-restart-home")
    g.press("SettingsButton")            # the settings read back after the restart
    screen(g, "Settings")
    shot(g, "21-settings-after-restart")
    v = prefs()
    check((v.get("time", {}).get("v"), v.get("bonus", {}).get("v"), v.get("sound", {}).get("v")) == (90, 1, 0), f"settings kept: {v}")
    g.stop()
    # A link with no browser behind it: with a PATH that lacks xdg-open, the tutorial video is told in the
    # window as not opened, and the game goes on: F12 still answers and the home button still leads home.
    # Both messages show over the home button; a click on one puts it away and reaches nothing beneath.
    nowhere = os.path.join(OUT, "no-opener")
    os.makedirs(nowhere, exist_ok=True)
    dotnet = shutil.which("dotnet")
    bare = dict(x.env, PATH=nowhere, DOTNET_ROOT=x.env.get("DOTNET_ROOT") or (os.path.dirname(os.path.realpath(dotnet)) if dotnet else ""))
    g = start("--screen", "Manual", "--video-id", "123456789", environ=bare)
    g.press("VideoButton")               # the tutorial video
    told = None
    if wait_for(g, "No browser could open", 5):
        told = g.wait_button("Toast", 3)
        check(told is not None, "the link's failure was not told in the window")
        shot(g, "22-link-failed-ru")
    g.key("F12")
    if wait_for(g, "Screenshot saved to", 5):
        first = told.text if told else None
        check(g.wait_layout(lambda l: l.find("Toast") is not None and l.find("Toast").text != first, 3) is not None,
              "the screenshot was not told in the window")
        shot(g, "23-screenshot-told-ru")
    homes = lambda: g.log().count("- Home\n")
    before = homes()
    message, home = g.wait_button("Toast", 3), g.wait_button("HomeButton", 3)
    check(message is not None and home is not None and overlap(message, home), "the message is not over the home button")
    if message is not None and home is not None and overlap(message, home):
        # Where the message lies over the home button: the click puts the message away and reaches nothing beneath.
        g.pressed_seq = g.layout().seq
        g.click_window(*overlap(message, home))
        g.wait_gone("Toast", 3)
        check(g.wait_for_screen("Home", 0.5) is None, "a click on the message reached the button beneath")
        check(homes() == before, "a click on the message reached the button beneath")
    g.press("HomeButton")                # home
    check(g.wait_for_screen("Home", 5) is not None, "home not reached after a link failed")
    check(g.running(), "the game stopped after a link failed")
    check(homes() > before, "home not reached after a link failed")
    shot(g, "24-home-after-failed-link")
    g.stop()


try:
    if SCENARIO == "ads":
        day_of_ads()
    else:
        tour()
except LookupError as e:
    failures.append(str(e))
finally:
    for p in started:
        if p.running():
            p.process.kill()
    x.close()

errors = [l for l in open(LOG, encoding="utf-8", errors="replace") if "[error]" in l]
if errors:
    failures.append("errors in the log: " + "".join(errors[:5]))
print("\n".join(failures) if failures else "e2e passed")
sys.exit(1 if failures else 0)
