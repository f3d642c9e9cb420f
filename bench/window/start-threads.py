#!/usr/bin/env python3
"""Where a start's CPU goes: runs a build with `--frames 1` (the menu, or level 5 with --level5)
and reads /proc/PID/task/*/stat every few milliseconds until it exits, keeping each thread's
last user+system time, then prints them by thread name (summed over threads of one name),
with the process's own total (wait4's rusage: every thread, also those gone before a reading).

    xvfb-run -a -s "-screen 0 1920x1080x24" bench/window/start-threads.py PATH [--runs 5] [--level5] [--first] [--bare-art DIR]

Runs are second starts (one run before them fills the art cache) unless --first.
"""
import argparse, collections, os, shutil, statistics, subprocess, tempfile, time

TICK = os.sysconf("SC_CLK_TCK")


def threads(pid):
    out = {}
    for tid in os.listdir(f"/proc/{pid}/task"):
        try:
            stat = open(f"/proc/{pid}/task/{tid}/stat").read()
        except OSError:
            continue
        name = stat[stat.index("(") + 1:stat.rindex(")")]
        fields = stat[stat.rindex(")") + 2:].split()
        out[tid] = (name, (int(fields[11]) + int(fields[12])) * 1000 / TICK)
    return out


def one(exe, data, script, bare_art=None):
    if bare_art:
        cmd = [exe, "--art", bare_art, "--scene", "play", "--frames", "1"]
    else:
        cmd = [exe, "--window", "1920x1080", "--frames", "1", "--data-dir", data] + (["--script", script] if script else [])
    start = time.monotonic()
    proc = subprocess.Popen(cmd, stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
    seen = {}
    while True:
        try:
            seen.update(threads(proc.pid))
        except (FileNotFoundError, ProcessLookupError):
            pass
        pid, status, usage = os.wait4(proc.pid, os.WNOHANG)
        if pid:
            break
        time.sleep(0.003)
    by_name = collections.Counter()
    for name, ms in seen.values():
        by_name[name] += ms
    return (usage.ru_utime + usage.ru_stime) * 1000, (time.monotonic() - start) * 1000, by_name


def main():
    ap = argparse.ArgumentParser()
    ap.add_argument("exe")
    ap.add_argument("--runs", type=int, default=5)
    ap.add_argument("--level5", action="store_true")
    ap.add_argument("--first", action="store_true")
    ap.add_argument("--bare-art", metavar="DIR", help="PATH is the bare program; DIR holds its pictures (its --export)")
    a = ap.parse_args()
    work = tempfile.mkdtemp()
    try:
        script = None
        if a.level5:
            script = os.path.join(work, "level5.txt")
            open(script, "w").write('at 0 scene "Level 5"\n')
        if not a.first:
            one(a.exe, os.path.join(work, "data"), script, a.bare_art)
        totals, walls, names = [], [], collections.defaultdict(list)
        for i in range(a.runs):
            data = os.path.join(work, f"data-{i}" if a.first else "data")
            total, wall, by_name = one(a.exe, data, script, a.bare_art)
            totals.append(total)
            walls.append(wall)
            for name, ms in by_name.items():
                names[name].append(ms)
        print(f"load {open('/proc/loadavg').read().split()[:3]}; {a.runs} runs")
        print(f"process CPU (user+sys, ms): min {min(totals):.0f} median {statistics.median(totals):.0f} max {max(totals):.0f}; "
              f"run to exit: median {statistics.median(walls):.0f} ms")
        for name, values in sorted(names.items(), key=lambda kv: -statistics.median(kv[1] + [0] * (a.runs - len(kv[1])))):
            values = values + [0] * (a.runs - len(values))
            if statistics.median(values) >= 1:
                print(f"  {name:20s} median {statistics.median(values):6.0f} ms  (min {min(values):.0f}, max {max(values):.0f})")
    finally:
        shutil.rmtree(work, ignore_errors=True)


if __name__ == "__main__":
    main()
