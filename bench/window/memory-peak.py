#!/usr/bin/env python3
"""Peak resident memory of the game's window against the bare Raylib program
(bench/Skyspear.BareWindow), in pairs run one after the other.

Each run draws uncapped at 1920x1080 for a number of frames (3,600 by default) while its
/proc/PID/status (VmRSS, VmHWM) is sampled every 0.1 s; at the sample with the most resident
memory, /proc/PID/smaps is summed by what each mapping holds (the managed heap and other
anonymous memory, the C heap, the GPU driver's library, the game's code, other libraries),
so the difference says where the memory goes. Lines give min/median/max over the pairs.

    xvfb-run -a -s "-screen 0 1920x1080x24" bench/window/memory-peak.py [--pairs 3] [--frames 3600] [--first-start]
        [--game LABEL=PATH ...] [--env LABEL=VAR=VALUE ...]

Runs are second starts (the art cache filled by a five-second run first) unless --first-start.

Build Release first (bench/Skyspear.BareWindow and src/Skyspear.Desktop).
"""
import argparse, collections, os, shutil, statistics, subprocess, tempfile, time

HERE = os.path.dirname(os.path.abspath(__file__))
ROOT = os.path.dirname(os.path.dirname(HERE))
GAME = os.path.join(ROOT, "src", "Skyspear.Desktop", "bin", "Release", "net10.0", "Skyspear.Desktop")
BARE = os.path.join(ROOT, "bench", "Skyspear.BareWindow", "bin", "Release", "net10.0", "Skyspear.BareWindow")
SAMPLE = 0.1


def status(pid):
    out = {}
    with open(f"/proc/{pid}/status") as f:
        for line in f:
            key, _, value = line.partition(":")
            if key in ("VmRSS", "VmHWM", "RssAnon", "RssFile", "RssShmem", "Threads"):
                out[key] = int(value.split()[0])
    return out


def kind(name):
    """What a mapping holds, from its name in smaps."""
    if name in ("", "[anon]") or name.startswith("[anon:"):
        return "anonymous (managed heap, GC, driver buffers)"
    if name == "[heap]":
        return "C heap (brk)"
    if name.startswith("["):
        return name
    base = os.path.basename(name)
    if "gallium" in base or "llvm" in base.lower() or "dri" in base or "mesa" in base.lower() or base.startswith("libGL"):
        return "GPU driver and LLVM"
    if "Skyspear" in base or base.startswith("lib" + "raylib") or base.startswith("libraylib"):
        return "the program and Raylib"
    if "dotnet" in name or "Microsoft." in base or "System." in base or base.startswith("libcoreclr") or base.startswith("libclrjit") or base.startswith("libSystem"):
        return ".NET runtime and framework"
    if name.startswith("/memfd:") or "doublemapper" in name:
        return "anonymous (managed heap, GC, driver buffers)"
    return "other libraries and files"


def smaps(pid):
    """Resident kB by kind of mapping."""
    totals = collections.Counter()
    current = None
    with open(f"/proc/{pid}/smaps") as f:
        for line in f:
            parts = line.split()
            if not parts:
                continue
            if "-" in parts[0] and not parts[0].endswith(":"):
                current = kind(" ".join(parts[5:]) if len(parts) > 5 else "")
            elif parts[0] == "Rss:":
                totals[current] += int(parts[1])
    return totals


def measure(cmd, env):
    proc = subprocess.Popen(cmd, stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL, env=dict(os.environ, **env))
    peak, hwm, breakdown = 0, 0, {}
    try:
        while proc.poll() is None:
            try:
                s = status(proc.pid)
                hwm = max(hwm, s.get("VmHWM", 0))
                if s.get("VmRSS", 0) > peak:
                    peak = s["VmRSS"]
                    breakdown = smaps(proc.pid)
            except (FileNotFoundError, ProcessLookupError, PermissionError):
                pass
            time.sleep(SAMPLE)
    finally:
        proc.wait()
    return hwm / 1024, {k: v / 1024 for k, v in breakdown.items()}


def spread(values):
    return f"min {min(values):6.1f}  median {statistics.median(values):6.1f}  max {max(values):6.1f}"


def main():
    ap = argparse.ArgumentParser()
    ap.add_argument("--pairs", type=int, default=3)
    ap.add_argument("--frames", type=int, default=3600)
    ap.add_argument("--game", action="append", metavar="LABEL=PATH", help="a build of the game (repeatable; default: this tree's Release build)")
    ap.add_argument("--env", action="append", default=[], metavar="LABEL=VAR=VALUE", help="an environment setting for one build (repeatable)")
    ap.add_argument("--first-start", action="store_true", help="every run on an empty data directory (default: a second start)")
    a = ap.parse_args()
    games = [tuple(g.split("=", 1)) for g in a.game] if a.game else [("game", GAME)]
    envs = collections.defaultdict(dict)
    for e in a.env:
        label, var, value = e.split("=", 2)
        envs[label][var] = value
    print(f"load average at the start: {open('/proc/loadavg').read().split()[:3]}")
    work = tempfile.mkdtemp()
    try:
        art = os.path.join(work, "art")
        subprocess.run([BARE, "--export", art], check=True, stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
        level = os.path.join(work, "level5.txt")
        open(level, "w").write('at 0 scene "Level 5"\n')
        menu = os.path.join(work, "menu.txt")
        open(menu, "w").write('at 0 scene "Main Menu"\n')
        results = collections.defaultdict(list)

        def data_dir(label, scene, i):
            # A second start (the art cache filled by a five-second run first) unless first starts are asked for.
            return os.path.join(work, f"data-{label}-{scene}" + (f"-{i}" if a.first_start else ""))

        for label, exe in () if a.first_start else games:
            for scene, script in (("menu", menu), ("level 5", level)):
                subprocess.run([exe, "--window", "1920x1080", "--script", script, "--frames", "300", "--data-dir", data_dir(label, scene, 0)],
                               stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL, env=dict(os.environ, **envs[label]))
        for i in range(a.pairs):
            results["bare"].append(measure([BARE, "--art", art, "--scene", "play", "--frames", str(a.frames), "--uncapped"], {}))
            for label, exe in games:
                for scene, script in (("menu", menu), ("level 5", level)):
                    data = data_dir(label, scene, i)
                    cmd = [exe, "--window", "1920x1080", "--uncapped", "--script", script, "--frames", str(a.frames), "--data-dir", data]
                    results[f"{label}, {scene}"].append(measure(cmd, envs[label]))
            print(f"pair {i + 1}: load {open('/proc/loadavg').read().split()[0]}", flush=True)
        bare = statistics.median(h for h, _ in results["bare"])
        for name, runs in results.items():
            hwms = [h for h, _ in runs]
            print(f"{name}: peak (VmHWM, MiB) {spread(hwms)}; median/bare {statistics.median(hwms) / bare:.2f}")
            last = runs[len(runs) // 2][1]
            for k, v in sorted(last.items(), key=lambda kv: -kv[1]):
                if v >= 0.5:
                    print(f"    {k:48s} {v:7.1f}")
        print(f"load average at the end: {open('/proc/loadavg').read().split()[:3]}")
    finally:
        shutil.rmtree(work, ignore_errors=True)


if __name__ == "__main__":
    main()
