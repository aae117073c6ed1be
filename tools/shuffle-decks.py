#!/usr/bin/env python3
"""Shuffles the word lists of the given languages once, so that no deck is dealt in an order a player knows.

Cards are dealt in list order from a random start, so an alphabetical or chronological list tells the guesser
what comes next. The shuffle is seeded by the list's name and its cards, so running it again on an unchanged
list leaves it as it is, and it is drawn again until no nine cards stand in alphabetical order.

    python3 tools/shuffle-decks.py ru sr      # or a list: python3 tools/shuffle-decks.py "en/US Presidents"
"""
import hashlib
import os
import random
import sys
import unicodedata

WORDS = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "assets", "words")
LONGEST_SORTED_RUN = 8


def key(card):
    return unicodedata.normalize("NFC", card.split(";", 1)[0].strip()).lower()


def longest_run(cards):
    keys = [key(c) for c in cards]
    best = up = down = 1
    for a, b in zip(keys, keys[1:]):
        up = up + 1 if a < b else 1
        down = down + 1 if a > b else 1
        best = max(best, up, down)
    return best


def shuffle(path, name):
    with open(path, encoding="utf-8", newline="") as f:
        cards = f.read().split("\n")
    seed = hashlib.sha256((name + "\n" + "\n".join(sorted(cards))).encode("utf-8")).digest()
    rng = random.Random(seed)
    out = sorted(cards)
    while True:
        rng.shuffle(out)
        if longest_run(out) <= LONGEST_SORTED_RUN:
            break
    with open(path, "w", encoding="utf-8", newline="") as f:
        f.write("\n".join(out))


def main(args):
    if not args:
        print(__doc__)
        return 2
    for arg in args:
        if "/" in arg:
            shuffle(os.path.join(WORDS, arg + ".txt"), arg)
            continue
        folder = os.path.join(WORDS, arg)
        for file in sorted(os.listdir(folder)):
            if file.endswith(".txt"):
                shuffle(os.path.join(folder, file), arg + "/" + file[:-4])
    return 0


if __name__ == "__main__":
    sys.exit(main(sys.argv[1:]))
