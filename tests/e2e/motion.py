#!/usr/bin/env python3
"""Plays rounds through the real window by a virtual motion controller's tilt alone.

usage: motion.py BINARY OUTDIR  (needs Xvfb, xdotool and ImageMagick's import)

The game attaches an SDL virtual gamepad with an accelerometer (--virtual-motion-pad FILE) and reads its
gravity from FILE, which this script rewrites. A round is started from Home by keys; then no key is
pressed again. First run: the controller is held upright through the get-ready count, then tilted
forward, upright, back, upright, ... for the whole round: the results must hold guessed and passed
cards. Second run: the controller lies face up on the table from the start: the round must end with
no card at all. The game clock runs six times faster, so both runs take well under a minute."""
import os, re, shutil, subprocess, sys, time

BIN, OUT = sys.argv[1], sys.argv[2]
G = 9.80665
UPRIGHT, FORWARD, BACK, FACE_UP = f"0 0 {-G}", f"0 {-G} 0", f"0 {G} 0", f"0 {G} 0"
SCALE = 6
os.makedirs(OUT, exist_ok=True)
failures = []

ready_r, ready_w = os.pipe()
xvfb = subprocess.Popen(["Xvfb", "-displayfd", str(ready_w), "-screen", "0", "1280x1024x24", "-nolisten", "tcp"],
                        stderr=subprocess.DEVNULL, pass_fds=(ready_w,))
os.close(ready_w)
number = os.read(ready_r, 32).decode().strip()
os.close(ready_r)
if not number:
    sys.exit("motion: FAILED: Xvfb did not start")
env = dict(os.environ, DISPLAY=":" + number)


def sh(*args):
    return subprocess.run(args, env=env, capture_output=True, text=True).stdout.strip()


def wid():
    found = sh("xdotool", "search", "--name", "^Tiltago$").split()
    return found[0] if found else None


def key(name, hold=0.12):
    w = wid()
    sh("xdotool", "keydown", "--window", w, name)
    time.sleep(hold)
    sh("xdotool", "keyup", "--window", w, name)
    time.sleep(0.3)


def shot(path):
    subprocess.run(["import", "-window", wid(), path], env=env, capture_output=True)


def run(name, lang, gestures):
    data = os.path.join(OUT, name)
    shutil.rmtree(data, ignore_errors=True)
    os.makedirs(data)
    with open(os.path.join(data, "prefs.json"), "w") as f:
        f.write('{"version":1,"values":{"lang":{"t":"s","v":"%s"},"time":{"t":"f","v":60}}}' % lang)
    gravity = os.path.join(data, "gravity.txt")

    def hold(pose):
        # Written whole and renamed into place, so the game never reads half a line.
        with open(gravity + ".new", "w") as f:
            f.write(pose + "\n")
        os.replace(gravity + ".new", gravity)

    log_path = os.path.join(data, "tiltago.log")

    def log():
        return open(log_path, encoding="utf-8").read() if os.path.exists(log_path) else ""

    def wait_for(pattern, seconds):
        end = time.time() + seconds
        while time.time() < end:
            if m := re.search(pattern, log()):
                return m
            time.sleep(0.1)
        return None

    hold(gestures[0])
    errors = open(os.path.join(data, "stderr.txt"), "w")
    game = subprocess.Popen([BIN, "--data-dir", data, "--ads", "never", "--time-scale", str(SCALE),
                             "--virtual-motion-pad", gravity, "--quit-after", "50"],
                            env=env, stdout=subprocess.DEVNULL, stderr=errors)
    try:
        for _ in range(100):
            if wid():
                break
            time.sleep(0.1)
        if not wait_for(r"Gamepad connected: .* with an accelerometer", 10):
            # Say why: a game that never started (no display, a crash) looks the same from here.
            errors.flush()
            said = open(os.path.join(data, "stderr.txt"), encoding="utf-8", errors="replace").read().strip()[-600:]
            state = "running" if game.poll() is None else f"exited with {game.returncode}"
            failures.append(f"{name}: the virtual motion controller never connected (DISPLAY={env['DISPLAY']}, game {state}"
                            + (f", window {wid()}" if wid() else ", no window") + ")" + (f"\n    stderr: {said}" if said else "")
                            + (f"\n    log: {log()[-600:]}" if log() else ""))
            return
        time.sleep(1)
        # From Home by keys: the language, premium, settings, shuffle and custom buttons, then the first deck; its play button.
        for _ in range(6):
            key("Tab")
        key("Return")
        key("Tab")
        key("Return")
        # The cover and most of the count (8 s of game time, the last key's own wait included), then the
        # get-ready with its motion line.
        time.sleep(max(0, 5.5 / SCALE - 0.42))
        shot(os.path.join(OUT, f"{name}-ready.png"))
        if not wait_for(r"Motion tilt (plays|is off)", 10):
            failures.append(f"{name}: the game never began")
            return
        # A round of 60 s of game time: the gestures over and over until the results are logged.
        end = time.time() + 60 / SCALE + 2
        i, shot_taken = 0, False
        while time.time() < end and game.poll() is None:
            hold(gestures[i % len(gestures)])
            i += 1
            time.sleep(0.25)
            if not shot_taken and time.time() > end - 60 / SCALE / 2:
                shot(os.path.join(OUT, f"{name}-round.png"))
                shot_taken = True
        result = wait_for(r"Game results: (\d+) guessed, (\d+) passed", 10)
        time.sleep(0.5)
        shot(os.path.join(OUT, f"{name}-results.png"))
        if not result:
            failures.append(f"{name}: no results logged")
            return
        if "[error]" in log():
            failures.append(f"{name}: errors in the log")
        return int(result.group(1)), int(result.group(2)), log()
    finally:
        if game.poll() is None:
            game.terminate()
            game.wait(timeout=10)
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
    xvfb.terminate()
if failures:
    print("FAILED:\n  " + "\n  ".join(failures))
    sys.exit(1)
print("motion: passed")
