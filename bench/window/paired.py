#!/usr/bin/env python3
"""The game's window against the bare Raylib program (bench/Skyspear.BareWindow), in pairs
run one after the other, so a drift in the machine's speed hits both alike.

Per frame: both draw uncapped at 1920x1080 for a while; each run gives its median wall time
and its median CPU time per frame (the whole process, every thread, from the frame log's
cpu_ms), each pair the ratios game/bare. The first 300 frames of every run are left out: the
game's early frames cost more while it paints its other pictures and the sound device opens on
worker threads, which share the machine with the software rasteriser (see "Measuring" in
docs/desktop-host.md). Every pair is run twice over, with one rasteriser thread
(LP_NUM_THREADS=1, llvmpipe) and with the driver's default, interleaved, so a drift in the
machine's speed hits both alike. Each line gives min/median/max over the pairs (at least 7),
and the load average is printed at the start, after every pair and at the end.
Scenes: level 5 in play, its level-complete panel, and the screens the bare program reads from
the layouts its export writes (the menu, the shop's front page and three tiers, the spears
screen, level 50), each reached by the same script in the game. `--scene NAME` (repeatable)
times only the named ones.
Start-up: the time from the process's start to the end of its first frame, for the game's
first start (an empty data directory: nothing painted yet) and its second (same directory),
and the CPU time of that whole `--frames 1` run (user+system, every thread, from wait4).
`--game LABEL=PATH` (repeatable) times other builds of the game in its place, each in turn
within every pair, to compare builds made another way on the same footing.

    xvfb-run -a -s "-screen 0 1920x1080x24" bench/window/paired.py [--pairs 7] [--start-only | --frames-only] [--scene NAME ...] [--game LABEL=PATH ...]
"""
import argparse, csv, os, shutil, statistics, subprocess, tempfile

HERE = os.path.dirname(os.path.abspath(__file__))
ROOT = os.path.dirname(os.path.dirname(HERE))
GAME = os.path.join(ROOT, "src", "Skyspear.Desktop", "bin", "Release", "net10.0", "Skyspear.Desktop")
BARE = os.path.join(ROOT, "bench", "Skyspear.BareWindow", "bin", "Release", "net10.0", "Skyspear.BareWindow")
SOLUTION = os.path.join(ROOT, "tests", "Skyspear.Tests", "Levels", "solutions", "level-5.txt")

# Frames counted per scene: the game's [first, last); the bare program draws as many after its own first DROPPED.
DROPPED = 300
PLAY = dict(frames=DROPPED + 300, first=DROPPED)
# The solution wins at about 5.5 s (frame 332); the stars are up 0.8 s later.
COMPLETE = dict(frames=800, first=440)
# Screens reached by a script within 2 s; the game's frames from DROPPED on are counted.
SCREEN = dict(frames=DROPPED + 300, first=DROPPED)
MENU_SCREENS = {
    "menu": "",
    "shop": 'at 0.5 click "Shop Button"\n',
    "shop-common": 'at 0.5 click "Shop Button"\nat 1 click "Buy Spears Button"\n',
    "shop-rare": 'at 0.5 click "Shop Button"\nat 1 click "Buy Spears Button"\nat 1.5 click "Medium Prices Tab"\n',
    "shop-epic": 'at 0.5 click "Shop Button"\nat 1 click "Buy Spears Button"\nat 1.5 click "High Prices Tab"\n',
    "spears": 'at 0.5 click "Spears Button"\n',
    "level-50": 'at 0 scene "Level 50"\n',
}
MIN_PAIRS = 7
# One rasteriser thread as well as the driver's own choice: a busy machine slows the threads
# unevenly, one thread shows the work itself.
THREADS = (("1 thread", {"LP_NUM_THREADS": "1"}), ("default threads", {}))


def frame_log(path):
    return list(csv.DictReader(open(path)))


def run(cmd, log, env=None):
    subprocess.run(cmd + ["--frame-log", log], check=True, stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL,
                   env=dict(os.environ, **(env or {})))
    return frame_log(log)


def run_with_cpu(cmd, log, env=None):
    """As run, with the process's CPU time (user+system, every thread, ms) from wait4."""
    proc = subprocess.Popen(cmd + ["--frame-log", log], stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL,
                            env=dict(os.environ, **(env or {})))
    _, status, usage = os.wait4(proc.pid, 0)
    if status != 0:
        raise subprocess.CalledProcessError(status, cmd)
    return frame_log(log), (usage.ru_utime + usage.ru_stime) * 1000


def median_frame(rows, first):
    """The median wall and CPU time per frame (ms) from frame `first` on."""
    rows = rows[first:]
    return statistics.median(float(r["frame_ms"]) for r in rows), statistics.median(float(r["cpu_ms"]) for r in rows)


def load_average():
    return open("/proc/loadavg").read().split(" ", 3)[:3]


def rotated(games, pair):
    """The builds in another order each pair, so none always runs first after the bare program."""
    k = pair % len(games)
    return games[k:] + games[:k]


def spread(values):
    return f"min {min(values):.3f}  median {statistics.median(values):.3f}  max {max(values):.3f}"


def main():
    parser = argparse.ArgumentParser()
    parser.add_argument("--pairs", type=int, default=MIN_PAIRS)
    parser.add_argument("--start-only", action="store_true", help="time only the first frame")
    parser.add_argument("--frames-only", action="store_true", help="skip the start-up timings")
    parser.add_argument("--scene", action="append", metavar="NAME", help="time only these scenes (level-5, complete, " + ", ".join(MENU_SCREENS) + ")")
    parser.add_argument("--game", action="append", metavar="LABEL=PATH", help="a build of the game to time (repeatable; default: this tree's Release build)")
    args = parser.parse_args()
    games = [tuple(g.split("=", 1)) for g in args.game] if args.game else [("game", GAME)]
    if args.pairs < MIN_PAIRS:
        print(f"note: {args.pairs} pairs; figures for the docs need at least {MIN_PAIRS}")
    print(f"load average at the start: {load_average()} on {os.cpu_count()} cores")
    for project in ("src/Skyspear.Desktop", "bench/Skyspear.BareWindow"):
        subprocess.run(["dotnet", "build", "-c", "Release", "-v", "q", os.path.join(ROOT, project)], check=True, stdout=subprocess.DEVNULL)

    work = tempfile.mkdtemp()
    try:
        art = os.path.join(work, "art")
        subprocess.run([BARE, "--export", art], check=True, stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
        level = os.path.join(work, "level5.txt")
        with open(level, "w") as f:
            f.write('at 0 scene "Level 5"\n')
        log = os.path.join(work, "frames.csv")

        def game(exe, script, frames, data, env=None):
            return run([exe, "--window", "1920x1080", "--uncapped", "--script", script, "--frames", str(frames), "--data-dir", data], log, env)

        def bare(scene, frames, env=None):
            return run([BARE, "--art", art, "--scene", scene, "--frames", str(frames), "--uncapped"], log, env)

        for label, exe in games if not args.start_only else ():
            warm = os.path.join(work, f"warm-{label}")
            game(exe, level, 30, warm)
        scenes = [("level-5", level, "play", PLAY), ("complete", SOLUTION, "complete", COMPLETE)]
        for screen, text in MENU_SCREENS.items():
            path = os.path.join(work, screen + ".txt")
            with open(path, "w") as f:
                f.write(text)
            scenes.append((screen, path, screen, SCREEN))
        scenes = [s for s in scenes if not args.scene] or [s for name in args.scene for s in scenes if s[0] == name]
        for name, script, scene, plan in () if args.start_only else scenes:
            keys = [(t, g) for t, _ in THREADS for g, _ in games]
            frames = {k: [] for k in keys}
            bares = {t: [] for t, _ in THREADS}
            loads = []
            for i in range(args.pairs):
                for threads, env in THREADS:
                    b = median_frame(bare(scene, plan["frames"] - plan["first"] + DROPPED, env), DROPPED)
                    bares[threads].append(b)
                    for label, exe in rotated(games, i):
                        g = median_frame(game(exe, script, plan["frames"], os.path.join(work, f"warm-{label}"), env), plan["first"])
                        frames[(threads, label)].append((g, b))
                loads.append(float(load_average()[0]))
            print(f"{name}, per frame (ms), {args.pairs} pairs, load during them {min(loads):.1f}-{max(loads):.1f}:")
            for threads, _ in THREADS:
                wall, cpu = [b[0] for b in bares[threads]], [b[1] for b in bares[threads]]
                print(f"  {threads}: bare wall {spread(wall)}; cpu {spread(cpu)}")
                for label, _ in games:
                    pairs = frames[(threads, label)]
                    print(f"    {label} wall {spread([g[0] for g, _ in pairs])}; cpu {spread([g[1] for g, _ in pairs])}")
                    print(f"    {label}/bare per pair: wall {spread([g[0] / b[0] for g, b in pairs])}; "
                          f"cpu {spread([g[1] / b[1] for g, b in pairs])}")

        # Each start gives the time to its first frame and the CPU of the whole --frames 1 run.
        for scene_label, script in () if args.frames_only else (("menu", None), ("level 5", level)):
            bares, bare_cpu, loads = [], [], []
            first, second = {g: [] for g, _ in games}, {g: [] for g, _ in games}
            first_cpu, second_cpu = {g: [] for g, _ in games}, {g: [] for g, _ in games}
            for i in range(args.pairs):
                rows, cpu = run_with_cpu([BARE, "--art", art, "--scene", "play", "--frames", "1"], log)
                bares.append(float(rows[0]["since_start_ms"]))
                bare_cpu.append(cpu)
                for label, exe in rotated(games, i):
                    data = os.path.join(work, f"start-{label}-{scene_label}-{i}")
                    cmd = [exe, "--window", "1920x1080", "--frames", "1", "--data-dir", data] + ([] if script is None else ["--script", script])
                    for times, cpus in ((first, first_cpu), (second, second_cpu)):
                        rows, cpu = run_with_cpu(cmd, log)
                        times[label].append(float(rows[0]["since_start_ms"]))
                        cpus[label].append(cpu)
                loads.append(float(load_average()[0]))
            print(f"first frame on the {scene_label} (ms), load during the pairs {min(loads):.1f}-{max(loads):.1f}: bare {spread(bares)}; "
                  f"run's CPU {spread(bare_cpu)}")
            for label, _ in games:
                print(f"  {label}: first start {spread(first[label])}; second start {spread(second[label])}")
                print(f"  {label}/bare per pair: first start {spread([a / b for a, b in zip(first[label], bares)])}; "
                      f"second start {spread([a / b for a, b in zip(second[label], bares)])}")
                print(f"  {label} run's CPU (user+sys, ms): first start {spread(first_cpu[label])}; second start {spread(second_cpu[label])}")
                print(f"  {label}/bare CPU per pair: first start {spread([a / b for a, b in zip(first_cpu[label], bare_cpu)])}; "
                      f"second start {spread([a / b for a, b in zip(second_cpu[label], bare_cpu)])}")
        print(f"load average at the end: {load_average()}")
    finally:
        shutil.rmtree(work, ignore_errors=True)


if __name__ == "__main__":
    main()
