#!/usr/bin/env python3
"""The star curve: how the levels' three-star times treat slower players.

For each level it replays the shipped solution (the level solver's --paths) for its time and
throws, then lets the solver play as a player 0.8 s and 1.2 s slower before every throw
(--reaction), and prints one row of the table in docs/levels.md. With --set it first writes the
level's timeToGetStars by the curve's rule (star_time below); the solver's own rule (--patch)
stays for levels 1-20, which are kept generous.

    dotnet build -c Release tools/Skyspear.LevelSolver
    python3 tools/star-curve.py [--set] 21 22 23        # or no levels: all fifty
"""
import math
import re
import subprocess
import sys
from concurrent.futures import ThreadPoolExecutor
from pathlib import Path

ROOT = Path(__file__).resolve().parent.parent
SOLVER = ROOT / "tools/Skyspear.LevelSolver/bin/Release/net10.0/Skyspear.LevelSolver.dll"
LEVELS = ROOT / "src/Skyspear/levels"
SECOND_STAR_FACTOR = 1.7
SLOW, SLOWER = 0.8, 1.2

# From page three on, three stars ask for a quick hand: the solution's time plus a little per
# throw (a little less on the last page) and a second to start. A player 0.8 s slower before
# every throw then three-stars about half of page three and few of the last two pages.
FIRST_TIGHT_LEVEL = 21
PER_THROW = {3: 0.6, 4: 0.6, 5: 0.55}
START_ALLOWANCE = 1.0


def star_time(level, solution_seconds, throws):
    page = (level - 1) // 10 + 1
    return math.ceil(solution_seconds + throws * PER_THROW[page] + START_ALLOWANCE)


def solver(*args):
    out = subprocess.run(["dotnet", str(SOLVER), *map(str, args)], capture_output=True, text=True, check=False)
    return out.stdout


def shipped(level):
    """The shipped solution's winning time and its number of throws."""
    out = solver("--paths", level)
    won = re.search(r"won at ([\d.]+) s", out)
    if not won:
        raise SystemExit(f"level {level}: the shipped solution does not win\n{out}")
    return float(won.group(1)), len(re.findall(r"^\s+[\d.]+ s: x", out, re.M))


def slow_player(level, reaction):
    """(time, spears used) of a player `reaction` seconds slower each throw, or None if it finds no win."""
    out = solver("--reaction", reaction, level)
    won = re.search(r"wins at ([\d.]+) s with (\d+) spears", out)
    return (float(won.group(1)), int(won.group(2))) if won else None


def stars(play, spears, three_star_time):
    if play is None:
        return 0
    seconds, used = play
    if used > spears:
        return 0  # out of spears before the last platform
    if seconds <= three_star_time and used < spears:
        return 3
    return 2 if seconds <= three_star_time * SECOND_STAR_FACTOR and seconds < 60 else 1


def level_file(level):
    return LEVELS / f"level-{level}.json"


def row(level, set_time):
    seconds, throws = shipped(level)
    path = level_file(level)
    text = path.read_text()
    if set_time and level >= FIRST_TIGHT_LEVEL:
        text = re.sub(r'"timeToGetStars": \d+', f'"timeToGetStars": {star_time(level, seconds, throws)}', text)
        path.write_text(text)
    spears = int(re.search(r'"spears": (\d+)', text).group(1))
    target = int(re.search(r'"timeToGetStars": (\d+)', text).group(1))
    slow, slower = slow_player(level, SLOW), slow_player(level, SLOWER)
    slow_stars, slower_stars = stars(slow, spears, target), stars(slower, spears, target)
    targets = len(re.findall(r'"kind": "plain"', text))
    return level, slow_stars, slower_stars, (
        f"| {level} | {targets} | {throws} | {seconds:.2f} | {target} | {spears} | "
        f"{'★' * slow_stars or 'lost'} {slow[0]:.2f} s | "
        f"{'★' * slower_stars or 'lost'} |" if slow else f"| {level} | no win |")


def main():
    args = sys.argv[1:]
    set_time = "--set" in args
    levels = [int(a) for a in args if not a.startswith("--")] or list(range(1, 51))
    with ThreadPoolExecutor(max_workers=12) as pool:
        rows = list(pool.map(lambda n: row(n, set_time), levels))
    print("| Level | Targets | Throws | Solution (s) | ★★★ (s) | Spears | 0.8 s slower | 1.2 s slower |")
    print("|---|---|---|---|---|---|---|---|")
    for _, _, _, text in rows:
        print(text)
    late = [r for r in rows if r[0] >= FIRST_TIGHT_LEVEL]
    early = [r for r in rows if r[0] < FIRST_TIGHT_LEVEL]
    if early:
        print(f"levels 1-20: the 0.8 s slower player three-stars {sum(r[1] == 3 for r in early)} of {len(early)}")
    if late:
        print(f"levels 21-50: the 0.8 s slower player three-stars {sum(r[1] == 3 for r in late)} of {len(late)},"
              f" two-stars or better {sum(r[1] >= 2 for r in late)}; the 1.2 s slower player three-stars {sum(r[2] == 3 for r in late)}")


if __name__ == "__main__":
    main()
