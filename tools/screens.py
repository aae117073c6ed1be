#!/usr/bin/env python3
"""Every screen the game opens on, in each language, as the game itself draws it, and a pixel count of
how far two such sets differ: for checking that a change of the code's shape left every picture as it was.

usage: screens.py GAME OUTDIR [--langs en,ru] [--compare OTHERDIR] [--after S] [--screens A,B] [--jobs N]

The screen ids are read from GAME --help. Each screen and language is one start of GAME on a fresh data
folder under its own Xvfb, with the test ads off and a fixed seed, and the game's own screenshot taken S
seconds (default 4) after the start: OUTDIR/LANG-SCREEN.png. With --compare, each picture is held beside
OTHERDIR's of the same name (ImageMagick's compare -metric AE: the number of pixels that differ) and the
differences are drawn into OUTDIR/diff/LANG-SCREEN.png. Exits 1 when a screen that should come out the
same every time does not."""
import argparse, os, re, subprocess, sys, tempfile
from concurrent.futures import ThreadPoolExecutor

sys.path.insert(0, os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "tests", "e2e"))
import window  # noqa: E402

# What no flag pins down, so two runs of one build may draw differently, and why.
UNSTEADY = {
    "Game": "the get-ready count runs on the frames' own times, so a picture taken near a second's turn "
            "may catch the next number, and the card is drawn from the deck at random, pinned only by --seed",
}


def screen_ids(game):
    """The ids GAME --help lists after --screen ID, which may wrap onto the next lines."""
    text = subprocess.run([game, "--help"], capture_output=True, text=True, timeout=30).stdout
    m = re.search(r"--screen ID\s+[^:\n]*:(.*?)(?=\n\s*--)", text, re.S)
    if not m:
        sys.exit("screens: GAME --help lists no screen ids")
    return [s.strip() for s in m.group(1).replace("\n", " ").split(",") if s.strip()]


def take(game, out, lang, screen, after):
    path = os.path.join(out, f"{lang}-{screen}.png")
    if os.path.exists(path):
        os.remove(path)
    with tempfile.TemporaryDirectory(prefix="tiltago-screens-") as work:
        data = os.path.join(work, "data")
        window.write_prefs(data, {"lang": ("s", lang)})
        home = os.path.join(work, "home")
        os.makedirs(home)
        with window.Display() as x:
            env = dict(x.env, HOME=home, XDG_CONFIG_HOME="")
            g = window.Game(x, game, data, "--screen", screen, "--ads", "off", "--seed", "1",
                            "--screenshot", path, "--screenshot-after", str(after), "--quit-after", str(after + 1.5),
                            log=os.path.join(work, "game.log"), environ=env, layout=False)
            try:
                code = g.wait_exit(after + 30)
            except subprocess.TimeoutExpired:
                code = g.stop()
            log = g.log()
    errors = [l for l in log.splitlines() if "[error]" in l]
    problem = None
    if code != 0:
        problem = f"exit {code}: " + " | ".join(log.strip().splitlines()[-3:])
    elif not os.path.exists(path):
        problem = "no screenshot"
    elif errors:
        problem = "errors in the log: " + errors[0]
    return lang, screen, path, problem


def differing(a, b, diff):
    """The pixels that differ between two pictures, or a text saying why they cannot be held side by side."""
    size = lambda p: subprocess.run(["identify", "-format", "%wx%h", p], capture_output=True, text=True).stdout.strip()
    sa, sb = size(a), size(b)
    if sa != sb:
        return f"sizes differ: {sa} against {sb}"
    r = subprocess.run(["compare", "-metric", "AE", a, b, diff], capture_output=True, text=True)
    # compare says 0 or 1 by its exit code and writes the count to stderr, sometimes as "N (fraction)".
    m = re.match(r"\s*([\d.e+]+)", r.stderr)
    if r.returncode > 1 or not m:
        return "compare failed: " + r.stderr.strip()
    return int(float(m.group(1)))


def main():
    ap = argparse.ArgumentParser(description=__doc__.split("\n\n")[0])
    ap.add_argument("game")
    ap.add_argument("out")
    ap.add_argument("--langs", default="en,ru")
    ap.add_argument("--compare", metavar="OTHERDIR")
    ap.add_argument("--after", type=float, default=4)
    ap.add_argument("--screens", help="only these ids, comma-separated")
    ap.add_argument("--jobs", type=int, default=1, help="starts at once (each under its own Xvfb)")
    a = ap.parse_args()
    game = os.path.abspath(a.game)
    os.makedirs(a.out, exist_ok=True)
    screens = screen_ids(game)
    if a.screens:
        screens = [s for s in screens if s in a.screens.split(",")]
    langs = [l for l in a.langs.split(",") if l]
    print(f"screens: {', '.join(screens)}; languages: {', '.join(langs)}")
    runs = [(l, s) for l in langs for s in screens]
    with ThreadPoolExecutor(max(1, a.jobs)) as pool:
        taken = list(pool.map(lambda r: take(game, a.out, r[0], r[1], a.after), runs))
    failed = False
    for lang, screen, path, problem in taken:
        if problem:
            print(f"  {lang}-{screen}: FAILED: {problem}")
            failed = True
    if a.compare:
        diffs = os.path.join(a.out, "diff")
        os.makedirs(diffs, exist_ok=True)
        print(f"against {a.compare}: pixels that differ")
        for lang, screen, path, problem in taken:
            name = f"{lang}-{screen}"
            other = os.path.join(a.compare, name + ".png")
            if problem or not os.path.exists(other):
                print(f"  {name:16} not compared: {'no picture here' if problem else 'none in ' + a.compare}")
                failed = failed or not problem
                continue
            n = differing(path, other, os.path.join(diffs, name + ".png"))
            unsteady = UNSTEADY.get(screen)
            if n == 0:
                print(f"  {name:16} 0")
                continue
            if unsteady:
                print(f"  {name:16} {n}  (may differ: {unsteady})")
            else:
                print(f"  {name:16} {n}  DIFFERS; see {os.path.join(diffs, name + '.png')}")
                failed = True
    sys.exit(1 if failed else 0)


if __name__ == "__main__":
    main()
