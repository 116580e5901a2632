"""The one-line hints of a level, shown through tutorial trigger volumes: its dimension's on the first level
(from the touch), a mechanism family's on the first level of its dimension that uses it (from the ball's middle
checkpoint); the last checkpoint puts them away. Each shows on the control panel's hint line. hints-plan.json (written by plan-hints.py) says which
level shows which; the captions are keys of content/texts/."""
import json
import pathlib

import progress

PLAN = pathlib.Path(__file__).resolve().parent / "hints-plan.json"
_plan = None

# A mechanism family by the component that makes it, in the order a level's hint picks among new ones.
FAMILIES = [("Rotate", "rotator"), ("IncrementalSwitch", "slider"), ("Bridge", "bridge"), ("Elevator", "lift"),
            ("PistonPath", "piston"), ("Magnet", "magnet"), ("BallLauncher", "launcher"), ("PortalGuard", "portal"),
            ("Splitter", "splitter"), ("Wobble", "turnstile"), ("MoveTowardsTarget", "door"), ("ImpulseZone", "kicker"),
            ("Enemy", "spikes"), ("Speed", "speedPad")]


def plan():
    global _plan
    if _plan is None:
        _plan = json.loads(PLAN.read_text(encoding="utf-8")) if PLAN.exists() else {}
    return _plan


# A tutorial volume fires for any collider: around the ball's centre, clear of the floor and the rails beside it
# (the ball's radius is 0.3), so only the ball sets it off.
ACROSS_THE_WAY = [2.6, 0.4, 0.6]
CLEAR_OF_THE_START = [1.6, 0.4, 0.4]


def _trigger(name, at, size, responses):
    return {"name": name, "layer": "Ignore Raycast", "position": at, "components": [
        {"type": "BoxCollider", "fields": {"isTrigger": True, "size": size}},
        {"type": "TutorialManager", "fields": {"isEventTrigger": True, "tutorialPhase": "TutorialDone", "responseEvent": responses}}]}


def _call(hint, method):
    return {"target": hint, "method": method}


def hint_objects(scene, objects):
    """The hint objects of `scene` whose other objects are `objects` (none for a level without a hint)."""
    lines = plan().get(scene)
    if not lines:
        return []
    ball = next((o["position"] for o in objects if o.get("name") == "Ball"), [0, 0.55, 0])
    points = progress.points(scene)
    shown = [("HintDimension", lines["dimension"])] if "dimension" in lines else []
    if "family" in lines and points:
        shown.append(("HintFamily", lines["family"]))
    out = [{"name": name, "components": [{"type": "LevelHint", "fields": {"textKey": key}}]} for name, key in shown]
    if "dimension" in lines:
        # just ahead of the resting ball: the touch's push takes it in, in the window and in a replay alike
        out.append(_trigger("HintAtStart", [ball[0], ball[1], ball[2] + 0.8], CLEAR_OF_THE_START, [_call("HintDimension", "Show")]))
    if "family" in lines and points:
        # half-way (after the dimension's line has been read), clear of the pieces the level starts with
        at = points[1] if len(points) > 2 else points[0]
        out.append(_trigger("HintOnTheWay", at, ACROSS_THE_WAY, [_call("HintFamily", "Show")]))
    if len(points) > 1:
        out.append(_trigger("HintsDone", points[-1], ACROSS_THE_WAY, [_call(name, "Hide") for name, _ in shown]))
    return out
