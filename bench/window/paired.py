#!/usr/bin/env python3
"""The game's window against the bare Raylib program (bench/Skyspear.BareWindow), in pairs
run one after the other, so a drift in the machine's speed hits both alike.

Per frame: both draw uncapped at 1920x1080 for a while; each run gives its median frame
time, each pair the ratio game/bare. Scenes: level 5 in play, and its level-complete panel.
Start-up: the time from the process's start to the end of its first frame, for the game's
first start (an empty data directory: nothing painted yet) and its second (same directory).

    xvfb-run -a -s "-screen 0 1920x1080x24" bench/window/paired.py [--pairs 5] [--start-only] [--game EXE]

--game times another build of the game, such as an unpacked download, in place of the Release build.
"""
import argparse, csv, os, shutil, statistics, subprocess, tempfile

HERE = os.path.dirname(os.path.abspath(__file__))
ROOT = os.path.dirname(os.path.dirname(HERE))
GAME = os.path.join(ROOT, "src", "Skyspear.Desktop", "bin", "Release", "net10.0", "Skyspear.Desktop")
BARE = os.path.join(ROOT, "bench", "Skyspear.BareWindow", "bin", "Release", "net10.0", "Skyspear.BareWindow")
SOLUTION = os.path.join(ROOT, "tests", "Skyspear.Tests", "Levels", "solutions", "level-5.txt")

# Frames counted per scene: the game's [first, last) and the bare program's total run.
PLAY = dict(frames=420, first=120)
# The solution wins at about 5.5 s (frame 332); the stars are up 0.8 s later.
COMPLETE = dict(frames=800, first=440)


def frame_log(path):
    return list(csv.DictReader(open(path)))


def run(cmd, log):
    subprocess.run(cmd + ["--frame-log", log], check=True, stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
    return frame_log(log)


def median_frame(rows, first):
    return statistics.median(float(r["frame_ms"]) for r in rows[first:])


def spread(values):
    return f"min {min(values):.3f}  median {statistics.median(values):.3f}  max {max(values):.3f}"


def main():
    parser = argparse.ArgumentParser()
    parser.add_argument("--pairs", type=int, default=5)
    parser.add_argument("--start-only", action="store_true", help="time only the first frame")
    parser.add_argument("--game", default=GAME, help="the game's executable (default: the Release build)")
    args = parser.parse_args()
    game_exe = os.path.abspath(args.game)
    projects = ("src/Skyspear.Desktop", "bench/Skyspear.BareWindow") if args.game == GAME else ("bench/Skyspear.BareWindow",)
    for project in projects:
        subprocess.run(["dotnet", "build", "-c", "Release", "-v", "q", os.path.join(ROOT, project)], check=True, stdout=subprocess.DEVNULL)

    work = tempfile.mkdtemp()
    try:
        art = os.path.join(work, "art")
        subprocess.run([BARE, "--export", art], check=True, stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
        level = os.path.join(work, "level5.txt")
        with open(level, "w") as f:
            f.write('at 0 scene "Level 5"\n')
        log = os.path.join(work, "frames.csv")

        def game(script, frames, data):
            return run([game_exe, "--window", "1920x1080", "--uncapped", "--script", script, "--frames", str(frames), "--data-dir", data], log)

        def bare(scene, frames):
            return run([BARE, "--art", art, "--scene", scene, "--frames", str(frames), "--uncapped"], log)

        warm = os.path.join(work, "warm")
        game(level, 30, warm)
        for name, script, scene, plan in () if args.start_only else (("level 5", level, "play", PLAY), ("level-complete panel", SOLUTION, "complete", COMPLETE)):
            ratios, games, bares = [], [], []
            for i in range(args.pairs):
                g = median_frame(game(script, plan["frames"], warm), plan["first"])
                b = median_frame(bare(scene, plan["frames"] - plan["first"] + 60), 60)
                games.append(g)
                bares.append(b)
                ratios.append(g / b)
            print(f"{name}, per frame (ms): game {spread(games)}; bare {spread(bares)}")
            print(f"{name}, game/bare per pair: {spread(ratios)}")

        for label, script in (("menu", None), ("level 5", level)):
            first, second, bares = [], [], []
            for i in range(args.pairs):
                data = os.path.join(work, f"start-{label}-{i}")
                cmd = [] if script is None else ["--script", script]
                first.append(float(run([game_exe, "--window", "1920x1080", "--frames", "1", "--data-dir", data] + cmd, log)[0]["since_start_ms"]))
                bares.append(float(bare("play", 1)[0]["since_start_ms"]))
                second.append(float(run([game_exe, "--window", "1920x1080", "--frames", "1", "--data-dir", data] + cmd, log)[0]["since_start_ms"]))
            print(f"first frame on the {label} (ms): first start {spread(first)}; second start {spread(second)}; bare {spread(bares)}")
            print(f"first frame on the {label}, game/bare per pair: first start {spread([a / b for a, b in zip(first, bares)])}; "
                  f"second start {spread([a / b for a, b in zip(second, bares)])}")
    finally:
        shutil.rmtree(work, ignore_errors=True)


if __name__ == "__main__":
    main()
