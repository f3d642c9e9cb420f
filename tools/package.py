#!/usr/bin/env python3
"""Makes the downloads: one archive per platform, Skyspear-<version>-<platform>, from
`dotnet publish src/Skyspear.Desktop -c Release -r RID`, with the players' README, the
licences and, per platform, what a player there expects:

  linux-x64   Skyspear-V-linux-x64.tar.gz   skyspear, a desktop entry, icons 16-512 px, install.sh
  win-x64     Skyspear-V-win-x64.zip        Skyspear.exe (its icon inside)
  osx-arm64   Skyspear-V-osx-arm64.tar.gz   Skyspear.app (Info.plist, its .icns icon)

The version is the game's own (`--version`, from GameInfo). Each archive's contents are
checked once it is made, and its size printed.

    tools/package.py [RID ...] [--out DIR]      (default: all three, into dist/)
"""
import argparse, os, platform, shutil, stat, subprocess, sys, tarfile, zipfile

ROOT = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
HOST = os.path.join(ROOT, "src", "Skyspear.Desktop")
ICONS = os.path.join(ROOT, "tools", "Skyspear.Icons")
FILES = os.path.join(ROOT, "tools", "packaging")
FONT_LICENCE = os.path.join(HOST, "Fonts", "DejaVu-LICENSE.txt")
PLATFORMS = ("linux-x64", "win-x64", "osx-arm64")
PUBLISHED = "Skyspear.Desktop"  # the host's executable as dotnet publish names it
ICON_SIZES = (16, 24, 32, 48, 64, 128, 256, 512)

START = {
    "linux-x64": "Unpack the folder anywhere and run ./skyspear in it. To have Skyspear in your\n"
                 "applications menu with its icon, run ./install.sh once (it copies the icons and a\n"
                 "desktop entry under ~/.local/share).",
    "win-x64": "Unpack the folder anywhere and double-click Skyspear.exe.",
    "osx-arm64": "Drag Skyspear.app to Applications and open it. The game is not signed by a known\n"
                 "developer: the first time, Control-click it and choose Open (on macOS 15 and later,\n"
                 "open it once, then choose Open Anyway in System Settings, Privacy & Security).",
}


def run(cmd, **kw):
    print("+ " + " ".join(cmd), flush=True)
    return subprocess.run(cmd, check=True, **kw)


def publish(rid, out):
    shutil.rmtree(out, ignore_errors=True)
    run(["dotnet", "publish", HOST, "-c", "Release", "-r", rid, "-o", out, "-v", "q", "-nologo"])
    return out


def host_rid():
    machine = platform.machine().lower()
    arch = {"x86_64": "x64", "amd64": "x64", "aarch64": "arm64", "arm64": "arm64"}.get(machine, machine)
    system = {"Linux": "linux", "Darwin": "osx", "Windows": "win"}[platform.system()]
    return f"{system}-{arch}"


def version(published):
    """The game's version, asked of a build that runs here (the one published for this machine, or a plain one)."""
    exe = os.path.join(published[host_rid()], PUBLISHED) if host_rid() in published else None
    cmd = [exe, "--version"] if exe else ["dotnet", "run", "-c", "Release", "--project", HOST, "--", "--version"]
    line = subprocess.run(cmd, check=True, capture_output=True, text=True).stdout.strip().splitlines()[-1]
    return line.split()[-1]


def licences(into):
    os.makedirs(into, exist_ok=True)
    shutil.copy(os.path.join(FILES, "LICENSE-raylib.txt"), os.path.join(into, "raylib.txt"))
    shutil.copy(FONT_LICENCE, os.path.join(into, "DejaVu-fonts.txt"))
    # The .NET runtime and ASP.NET Core travel inside the download: their licence and notices too.
    dotnet_root = os.path.dirname(os.path.realpath(shutil.which("dotnet")))
    shutil.copy(os.path.join(dotnet_root, "LICENSE.txt"), os.path.join(into, "dotnet.txt"))
    shutil.copy(os.path.join(dotnet_root, "ThirdPartyNotices.txt"), os.path.join(into, "dotnet-third-party-notices.txt"))


def readme(into, rid, ver):
    text = open(os.path.join(FILES, "README-players.txt")).read()
    with open(os.path.join(into, "README.txt"), "w", newline="\r\n" if rid.startswith("win") else "\n") as f:
        f.write(text.replace("{version}", ver).replace("{start}", START[rid]))


def copy_game(published, into, exe_name):
    shutil.copytree(published, into, dirs_exist_ok=True)
    exe = os.path.join(into, exe_name)
    os.replace(os.path.join(into, PUBLISHED + (".exe" if exe_name.endswith(".exe") else "")), exe)
    os.chmod(exe, 0o755)


def stage_linux(published, stage, ver, icons):
    copy_game(published, stage, "skyspear")
    shutil.copy(os.path.join(FILES, "skyspear.desktop"), stage)
    shutil.copy(os.path.join(FILES, "install.sh"), stage)
    os.chmod(os.path.join(stage, "install.sh"), 0o755)
    for size in ICON_SIZES:
        folder = os.path.join(stage, "icons", "hicolor", f"{size}x{size}", "apps")
        os.makedirs(folder, exist_ok=True)
        shutil.copy(os.path.join(icons, f"skyspear-{size}.png"), os.path.join(folder, "skyspear.png"))


def stage_windows(published, stage, ver, icons):
    copy_game(published, stage, "Skyspear.exe")


def stage_macos(published, stage, ver, icons):
    contents = os.path.join(stage, "Skyspear.app", "Contents")
    copy_game(published, os.path.join(contents, "MacOS"), "Skyspear")
    os.makedirs(os.path.join(contents, "Resources"))
    shutil.copy(os.path.join(icons, "skyspear.icns"), os.path.join(contents, "Resources"))
    plist = open(os.path.join(FILES, "Info.plist")).read().replace("{version}", ver)
    open(os.path.join(contents, "Info.plist"), "w").write(plist)


STAGE = {"linux-x64": stage_linux, "win-x64": stage_windows, "osx-arm64": stage_macos}

# What each archive must hold, under its top folder; a native library is the platform's own raylib.
REQUIRED = {
    "linux-x64": ["skyspear", "libraylib.so", "skyspear.desktop", "install.sh", "README.txt", "licences/raylib.txt",
                  "licences/DejaVu-fonts.txt"] + [f"icons/hicolor/{s}x{s}/apps/skyspear.png" for s in ICON_SIZES],
    "win-x64": ["Skyspear.exe", "raylib.dll", "README.txt", "licences/raylib.txt", "licences/DejaVu-fonts.txt"],
    "osx-arm64": ["Skyspear.app/Contents/Info.plist", "Skyspear.app/Contents/MacOS/Skyspear",
                  "Skyspear.app/Contents/MacOS/libraylib.dylib", "Skyspear.app/Contents/Resources/skyspear.icns",
                  "README.txt", "licences/raylib.txt", "licences/DejaVu-fonts.txt"],
}
EXECUTABLE = {"linux-x64": ["skyspear", "install.sh"], "win-x64": [], "osx-arm64": ["Skyspear.app/Contents/MacOS/Skyspear"]}


def pack(stage, archive):
    top = os.path.basename(stage)

    def owned_by_nobody(info):
        info.uid = info.gid = 0
        info.uname = info.gname = ""
        return info

    if archive.endswith(".zip"):
        with zipfile.ZipFile(archive, "w", zipfile.ZIP_DEFLATED, compresslevel=9) as z:
            for folder, _, files in sorted(os.walk(stage)):
                for name in sorted(files):
                    path = os.path.join(folder, name)
                    z.write(path, os.path.join(top, os.path.relpath(path, stage)))
    else:
        with tarfile.open(archive, "w:gz", compresslevel=9) as t:
            t.add(stage, top, filter=owned_by_nobody)


def members(archive):
    """Each file's path under the top folder, with whether it is executable (a tar keeps modes; a zip is for Windows)."""
    if archive.endswith(".zip"):
        with zipfile.ZipFile(archive) as z:
            return {n.split("/", 1)[1]: False for n in z.namelist() if "/" in n}
    with tarfile.open(archive) as t:
        return {m.name.split("/", 1)[1]: bool(m.mode & stat.S_IXUSR) for m in t.getmembers() if m.isfile() and "/" in m.name}


def check(archive, rid):
    held = members(archive)
    missing = [p for p in REQUIRED[rid] if p not in held]
    not_runnable = [p for p in EXECUTABLE[rid] if not held.get(p)]
    symbols = [p for p in held if p.endswith(".pdb")]
    problems = [f"missing {p}" for p in missing] + [f"{p} is not executable" for p in not_runnable] + [f"debug symbols {p}" for p in symbols]
    if problems:
        sys.exit(f"{os.path.basename(archive)}: " + "; ".join(problems))


def main():
    parser = argparse.ArgumentParser(description=__doc__, formatter_class=argparse.RawDescriptionHelpFormatter)
    parser.add_argument("rids", nargs="*", metavar="RID", help="linux-x64, win-x64 or osx-arm64 (default: all three)")
    parser.add_argument("--out", default=os.path.join(ROOT, "dist"))
    args = parser.parse_args()
    args.rids = args.rids or list(PLATFORMS)
    unknown = [r for r in args.rids if r not in PLATFORMS]
    if unknown:
        parser.error(f"no download is made for {', '.join(unknown)}; choose from {', '.join(PLATFORMS)}")
    out = os.path.abspath(args.out)
    os.makedirs(out, exist_ok=True)

    published = {rid: publish(rid, os.path.join(out, "publish", rid)) for rid in args.rids}
    ver = version(published)
    icons = os.path.join(out, "icons")
    run(["dotnet", "run", "-c", "Release", "--project", ICONS, "--", "all", icons])

    for rid in args.rids:
        name = f"Skyspear-{ver}-{rid}"
        stage = os.path.join(out, "stage", name)
        shutil.rmtree(stage, ignore_errors=True)
        STAGE[rid](published[rid], stage, ver, icons)
        readme(stage, rid, ver)
        licences(os.path.join(stage, "licences"))
        archive = os.path.join(out, name + (".zip" if rid.startswith("win") else ".tar.gz"))
        pack(stage, archive)
        check(archive, rid)
        print(f"{os.path.basename(archive)}: {os.path.getsize(archive) / 1e6:.1f} MB", flush=True)


if __name__ == "__main__":
    main()
