#!/usr/bin/env python3
"""Writes hints-plan.json: which level of each dimension shows which one-line hint (hints.py). The first level
shows its dimension's; each level shows the first (in hints.FAMILIES order) mechanism family it uses that no
level before it in the catalogue's order has hinted at. Run it after adding or changing levels, then the level
generators and place-level-extras.py."""
import json
import pathlib

import hints

ROOT = pathlib.Path(__file__).resolve().parent.parent.parent
DIMENSIONS = ["Meadow", "Glacier", "Canyon", "Cavern", "Skyway"]
# Templates that carry a family's component.
TEMPLATES = {"SpeedPad": "Speed", "Portal": "PortalGuard"}


def components(objects, found):
    for o in objects:
        if o.get("name") in ("HintDimension", "HintFamily", "HintAtStart", "HintOnTheWay", "HintsDone"):
            continue
        found.update(c["type"] for c in o.get("components", []))
        if o.get("template") in TEMPLATES:
            found.add(TEMPLATES[o["template"]])
        components(o.get("children", []), found)
    return found


def main():
    plan = {}
    for dim in DIMENSIONS:
        catalogue = json.loads((ROOT / f"content/assets/catalogues/{dim}.json").read_text(encoding="utf-8"))["fields"]
        bonus = set(catalogue.get("bonusScenes", []))
        hinted = set()
        for i, scene in enumerate(catalogue["scene"]):
            lines = {"dimension": f"hints.dimension.{dim}"} if i == 0 else {}
            if scene not in bonus:
                used = components(json.loads((ROOT / f"content/scenes/{scene}.json").read_text(encoding="utf-8"))["objects"], set())
                new = [family for component, family in hints.FAMILIES if component in used and family not in hinted]
                if new:
                    lines["family"] = f"hints.family.{new[0]}"
                    hinted.add(new[0])
            if lines:
                plan[scene] = lines
    text = "{\n" + ",\n".join(f"  {json.dumps(k)}: {json.dumps(v)}" for k, v in plan.items()) + "\n}\n"
    (pathlib.Path(__file__).resolve().parent / "hints-plan.json").write_text(text, encoding="utf-8")
    print(f"{len(plan)} levels with a hint")


if __name__ == "__main__":
    main()
