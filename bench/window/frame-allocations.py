#!/usr/bin/env python3
"""Plays level 5 to a win in the window and headless, each with a frame log, and shows
what the window allocates per frame on top of the game itself.

    xvfb-run -a -s "-screen 0 1920x1080x24" bench/window/frame-allocations.py
"""
import csv, os, subprocess, sys, tempfile

HERE = os.path.dirname(os.path.abspath(__file__))
ROOT = os.path.dirname(os.path.dirname(HERE))
# The level's own solution, kept beside the level tests, so it follows the level as it changes.
SCRIPT = os.path.join(ROOT, "tests", "Skyspear.Tests", "Levels", "solutions", "level-5.txt")
FRAMES = "720"


def run(work, name, extra):
    log = os.path.join(work, name + ".csv")
    cmd = ["dotnet", "run", "-c", "Release", "--no-build", "--project", os.path.join(ROOT, "src", "Skyspear.Desktop"), "--",
           "--script", SCRIPT, "--frames", FRAMES, "--frame-log", log, "--data-dir", os.path.join(work, name + "-data")] + extra
    subprocess.run(cmd, check=True, stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
    with open(log) as f:
        rows = list(csv.DictReader(f))
    return [int(r["allocated_bytes"]) for r in rows], [float(r["frame_ms"]) for r in rows]


def main():
    subprocess.run(["dotnet", "build", "-c", "Release", "-v", "q", os.path.join(ROOT, "src", "Skyspear.Desktop")], check=True, stdout=subprocess.DEVNULL)
    with tempfile.TemporaryDirectory() as work:
        window, times = run(work, "window", ["--window", "1920x1080"] + sys.argv[1:])
        headless, _ = run(work, "headless", ["--headless"])
    # The saves' own garbage differs a little from run to run, so only frames where the window adds count.
    extra = [(i, w - h) for i, (w, h) in enumerate(zip(window, headless)) if w > h]
    print(f"{len(window)} frames; the window allocated more than the game alone on {len(extra)}")
    for i, bytes_ in extra:
        print(f"  frame {i}: {bytes_:+} bytes")
    print(f"the game alone allocated on {sum(1 for h in headless if h)} frames (most: {max(headless)} bytes)")
    print(f"frames over 16.7 ms: {sum(1 for t in times if t > 16.7)}")


if __name__ == "__main__":
    main()
