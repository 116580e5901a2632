#!/usr/bin/env python3
"""Writes the licences of what a build ships into OUT_DIR: NOTICE.txt lists every package whose code or
native library is in the build (from the project's restore record) and the .NET runtime pack, each with
its licence, and the licence files those packages carry are copied beside it; the font's licence too.

    scripts/build/collect-licences.py OUT_DIR RUNTIME_PACK     (e.g. microsoft.netcore.app.runtime.nativeaot.linux-x64)
"""
import json, os, pathlib, re, shutil, sys

ROOT = pathlib.Path(__file__).resolve().parent.parent.parent
ASSETS = ROOT / "src" / "Desktop" / "obj" / "project.assets.json"
FONT_LICENCE = ROOT / "content" / "licences" / "WenQuanYi-Micro-Hei.txt"
LICENCE_FILE = re.compile(r"^(licen[cs]e|copying|third-party-notices|notice)(\.(txt|md|rtf))?$", re.I)


def shipped(assets):
    """Packages with runtime code or native libraries in some target: the build tools and analyzers ship nothing."""
    names = set()
    for target in assets["targets"].values():
        for key, lib in target.items():
            if lib.get("type") != "package":
                continue
            files = [f for part in ("runtime", "native", "runtimeTargets") for f in lib.get(part, {})]
            if any(not f.endswith("/_._") for f in files):
                names.add(key)
    return sorted(names, key=str.lower)


def licence_of(folder):
    nuspec = next(folder.glob("*.nuspec"), None)
    text = nuspec.read_text(encoding="utf-8", errors="replace") if nuspec else ""
    expression = re.search(r"<license[^>]*type=\"expression\"[^>]*>([^<]+)</license>", text)
    url = re.search(r"<licenseUrl>([^<]+)</licenseUrl>", text)
    project = re.search(r"<projectUrl>([^<]+)</projectUrl>", text)
    return (expression.group(1) if expression else None), (url.group(1) if url else None), (project.group(1) if project else None)


def main():
    if len(sys.argv) != 3:
        sys.exit(__doc__)
    out, runtime_pack = pathlib.Path(sys.argv[1]), sys.argv[2].lower()
    out.mkdir(parents=True, exist_ok=True)
    assets = json.loads(ASSETS.read_text())
    store = pathlib.Path(assets["project"]["restore"]["packagesPath"])
    packages = [(name.split("/")[0], name.split("/")[1]) for name in shipped(assets)]
    runtimes = sorted((store / runtime_pack).glob("*"), key=lambda p: [int(x) if x.isdigit() else x for x in re.split(r"[.-]", p.name)])
    if runtimes:
        packages.append((runtime_pack, runtimes[-1].name))

    lines = ["The game's font and the libraries built into the program or shipped beside it, with their licences.",
             "The licence texts the packages carry are in this folder, named after their package.", "",
             f"WenQuanYi Micro Hei (the interface's font): Apache-2.0, see {FONT_LICENCE.name}"]
    shutil.copyfile(FONT_LICENCE, out / FONT_LICENCE.name)
    for name, version in packages:
        folder = store / name.lower() / version
        expression, url, project = licence_of(folder)
        copied = []
        for f in sorted(folder.iterdir()) if folder.is_dir() else []:
            if f.is_file() and LICENCE_FILE.match(f.name):
                target = f"{name}-{f.name}"
                shutil.copyfile(f, out / target)
                copied.append(target)
        # A licence carried as a file leaves only the feed's placeholder address in licenseUrl.
        if url and "deprecateLicenseUrl" in url:
            url = None
        said = expression or (f"see {url}" if url else "the licence in its file" if copied else "no licence named in the package")
        lines.append(f"{name} {version}: {said}" + (f" ({project})" if project else "") + (f"; text: {', '.join(copied)}" if copied else ""))
    (out / "NOTICE.txt").write_text("\n".join(lines) + "\n")
    print(f"licences of {len(packages)} packages and the font written to {out}")


if __name__ == "__main__":
    main()
