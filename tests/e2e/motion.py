#!/usr/bin/env python3
"""Plays rounds through the real window by a virtual motion controller's tilt alone.

usage: motion.py BINARY OUTDIR  (needs Xvfb, xdotool and ImageMagick's import)

The game attaches an SDL virtual gamepad with an accelerometer (--virtual-motion-pad FILE) and reads its
gravity from FILE, which this script rewrites. A round is started from Home by keys; then no key is
pressed again. First run: the controller is held upright through the get-ready count, then tilted
forward, upright, back, upright, ... for the whole round: the results must hold guessed and passed
cards. Second run: the controller lies face up on the table from the start: the round must end with
no card at all. The game clock runs six times faster, so both runs take well under a minute."""
import os, sys, time
sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
import window

BIN, OUT = sys.argv[1], sys.argv[2]
G = 9.80665
UPRIGHT, FORWARD, BACK, FACE_UP = f"0 0 {-G}", f"0 {-G} 0", f"0 {G} 0", f"0 {G} 0"
SCALE = 6
os.makedirs(OUT, exist_ok=True)
failures = []

try:
    x = window.Display()
except OSError:
    sys.exit("motion: FAILED: Xvfb did not start")


def run(name, lang, gestures):
    data = window.fresh_folder(os.path.join(OUT, name))
    window.write_prefs(data, {"lang": ("s", lang), "time": ("f", 60)})
    gravity = os.path.join(data, "gravity.txt")

    def hold(pose):
        # Written whole and renamed into place, so the game never reads half a line.
        with open(gravity + ".new", "w") as f:
            f.write(pose + "\n")
        os.replace(gravity + ".new", gravity)

    hold(gestures[0])
    errors = open(os.path.join(data, "stderr.txt"), "w")
    game = window.Game(x, BIN, data, "--ads", "never", "--time-scale", str(SCALE), "--virtual-motion-pad", gravity,
                       "--quit-after", "50", log=os.path.join(data, "stdout.txt"), stderr=errors)

    def key(k):
        # Tab moves the focus on the next frame; a short gap keeps the keys in their order.
        game.key(k, 0.12)
        time.sleep(0.1)

    try:
        game.wait_window(10)
        if not game.wait_log(r"Gamepad connected: .* with an accelerometer", 10):
            # Say why: a game that never started (no display, a crash) looks the same from here.
            errors.flush()
            said = open(os.path.join(data, "stderr.txt"), encoding="utf-8", errors="replace").read().strip()[-600:]
            state = "running" if game.running() else f"exited with {game.process.returncode}"
            w = game.window()
            failures.append(f"{name}: the virtual motion controller never connected (DISPLAY={x.display}, game {state}"
                            + (f", window {w[0]}" if w else ", no window") + ")" + (f"\n    stderr: {said}" if said else "")
                            + (f"\n    log: {game.log()[-600:]}" if game.log() else ""))
            return
        if not game.wait_for_screen("Home", 10):
            failures.append(f"{name}: Home never showed")
            return
        # From Home by keys: the language, premium, settings, shuffle and custom buttons, then the first deck; its play button.
        for _ in range(6):
            key("Tab")
        key("Return")
        if not game.wait_button("PlayButton", 5):
            failures.append(f"{name}: the first deck's preview never opened by keys")
            return
        key("Tab")
        key("Return")
        # The cover goes when the touch halves can be pressed; then most of the count's game time, and the
        # get-ready with its motion line.
        if not game.wait_button("GuessedArea", 10, settled=0):
            failures.append(f"{name}: the round never left its cover")
            return
        time.sleep(3.5 / SCALE)
        game.shot(os.path.join(OUT, f"{name}-ready.png"))
        if not game.wait_log(r"Motion tilt (plays|is off)", 10):
            failures.append(f"{name}: the game never began")
            return
        # A round of 60 s of game time: the gestures over and over until the results are logged.
        end = time.time() + 60 / SCALE + 2
        i, shot_taken = 0, False
        while time.time() < end and game.running() and not game.layout().find("RepeatButton"):
            hold(gestures[i % len(gestures)])
            i += 1
            time.sleep(0.25)
            if not shot_taken and time.time() > end - 60 / SCALE / 2:
                game.shot(os.path.join(OUT, f"{name}-round.png"))
                shot_taken = True
        result = game.wait_log(r"Game results: (\d+) guessed, (\d+) passed", 10)
        game.wait_button("RepeatButton", 5)
        game.shot(os.path.join(OUT, f"{name}-results.png"))
        if not result:
            failures.append(f"{name}: no results logged")
            return
        log = game.log()
        if "[error]" in log:
            failures.append(f"{name}: errors in the log")
        return int(result.group(1)), int(result.group(2)), log
    finally:
        game.stop()
        errors.close()


try:
    started = time.time()
    played = run("tilt", "ru", [UPRIGHT, FORWARD, UPRIGHT, BACK])
    if played:
        guessed, passed, text = played
        print(f"tilt: {guessed} guessed, {passed} passed")
        if "Motion tilt plays this game" not in text:
            failures.append("tilt: the controller held upright was not armed")
        if guessed < 3 or passed < 3:
            failures.append(f"tilt: a round by tilt gave only {guessed} guessed and {passed} passed")
    flat = run("table", "de", [FACE_UP])
    if flat:
        guessed, passed, text = flat
        print(f"table: {guessed} guessed, {passed} passed")
        if "Motion tilt is off this game" not in text:
            failures.append("table: the controller lying face up was not left out")
        if guessed or passed:
            failures.append(f"table: a controller lying face up gave {guessed} guessed and {passed} passed")
    print(f"motion: {time.time() - started:.0f} s")
finally:
    x.close()
if failures:
    print("FAILED:\n  " + "\n  ".join(failures))
    sys.exit(1)
print("motion: passed")
