#!/usr/bin/env python3
"""Does a long window run hold on to memory? The game plays menu -> level (won with its
solution) -> Next Level -> menu, level after level, for as long as asked, while the resident
memory (VmRSS) is sampled every so often; the game itself writes what it holds (textures,
bakes, sounds, objects, the managed and native heaps) through SKYSPEAR_RESOURCE_LOG.

    xvfb-run -a -s "-screen 0 1920x1080x24" bench/window/memory-soak.py --minutes 60 --out /tmp/soak

Writes OUT/rss.csv (seconds, rss_mb), OUT/resources.csv and the script played, and prints the
resident memory at the start, after ten minutes and at the end. Build Release first.
"""
import argparse, os, re, shutil, subprocess, sys, tempfile, time

HERE = os.path.dirname(os.path.abspath(__file__))
ROOT = os.path.dirname(os.path.dirname(HERE))
GAME = os.path.join(ROOT, "src", "Skyspear.Desktop", "bin", "Release", "net10.0", "Skyspear.Desktop")
SOLUTIONS = os.path.join(ROOT, "tests", "Skyspear.Tests", "Levels", "solutions")

MENU_SECONDS = 2.0      # the menu shows this long before the level is started
AFTER_WIN = 3.0         # the win panel's stars are up by then
NEXT_SECONDS = 2.0      # the next level plays this long before the menu again
LEVELS = 50


def solution(level):
    """The solution's lines with their times, and the time it wins at."""
    text = open(os.path.join(SOLUTIONS, f"level-{level}.txt")).read()
    won = float(re.search(r"won at ([\d.]+) s", text).group(1))
    lines = []
    for line in text.splitlines():
        m = re.match(r"at ([\d.]+) (.*)", line.strip())
        if m:
            lines.append((float(m.group(1)), m.group(2)))
    return lines, won


def build_script(game_seconds):
    out, t, cycle = [], 0.0, 0
    while t < game_seconds:
        level = cycle % LEVELS + 1
        out.append(f'at {t:.2f} scene "Main Menu"')
        t += MENU_SECONDS
        lines, won = solution(level)
        out += [f"at {t + at:.2f} {what}" for at, what in lines]
        t += won + AFTER_WIN
        out.append(f'at {t:.2f} click "Next Level Button"')
        t += NEXT_SECONDS
        cycle += 1
    return "\n".join(out) + "\n", cycle


def rss_mb(pid):
    with open(f"/proc/{pid}/status") as status:
        for line in status:
            if line.startswith("VmRSS:"):
                return int(line.split()[1]) / 1024
    return None


def main():
    ap = argparse.ArgumentParser()
    ap.add_argument("--minutes", type=float, default=15)
    ap.add_argument("--sample", type=float, default=30, help="seconds between samples")
    ap.add_argument("--out", default=tempfile.mkdtemp(prefix="skyspear-soak-"))
    ap.add_argument("--game", default=GAME, help="the game's executable (a copy, so a build meanwhile cannot touch the run)")
    ap.add_argument("--capped", action="store_true", help="60 frames a second, as a player's run (default: uncapped)")
    a = ap.parse_args()
    os.makedirs(a.out, exist_ok=True)
    # Game time runs ahead of the clock when uncapped: the script is made long enough for any speed.
    script, cycles = build_script(a.minutes * 60 * (1 if a.capped else 20))
    script_path = os.path.join(a.out, "script.txt")
    open(script_path, "w").write(script)
    data = tempfile.mkdtemp(prefix="skyspear-soak-data-")
    env = dict(os.environ, SKYSPEAR_RESOURCE_LOG=os.path.join(a.out, "resources.csv"))
    cmd = [a.game, "--data-dir", data, "--script", script_path, "--window", "1920x1080"] + ([] if a.capped else ["--uncapped"])
    game = subprocess.Popen(cmd, env=env, stdout=open(os.path.join(a.out, "game.log"), "w"), stderr=subprocess.STDOUT)
    samples = []
    start = time.monotonic()
    # The first sample is of the game up and drawing, not of the runtime starting.
    time.sleep(min(a.sample, 10))
    with open(os.path.join(a.out, "rss.csv"), "w") as rss:
        rss.write("seconds,rss_mb\n")
        while game.poll() is None and time.monotonic() - start < a.minutes * 60:
            mb = rss_mb(game.pid)
            if mb is not None:
                seconds = time.monotonic() - start
                samples.append((seconds, mb))
                rss.write(f"{seconds:.0f},{mb:.1f}\n")
                rss.flush()
            time.sleep(a.sample)
    if game.poll() is None:
        game.terminate()
        game.wait(60)
    shutil.rmtree(data, ignore_errors=True)
    if not samples:
        sys.exit("no samples: the game ended at once (see game.log)")

    def at(minute):
        return min(samples, key=lambda s: abs(s[0] - minute * 60))

    first, ten, last = samples[0], at(10), samples[-1]
    print(f"out: {a.out}")
    print(f"rss at {first[0]:.0f} s: {first[1]:.1f} MB; at {ten[0]:.0f} s: {ten[1]:.1f} MB; at {last[0]:.0f} s: {last[1]:.1f} MB "
          f"({(last[1] / ten[1] - 1) * 100:+.1f}% on the ten-minute figure)")


if __name__ == "__main__":
    main()
