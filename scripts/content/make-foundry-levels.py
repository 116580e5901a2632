#!/usr/bin/env python3
"""Writes the Foundry dimension's level scenes and their solutions from the plans below.

The Foundry is a steelworks at dusk: steel decks on girders between chimneys and gears, and its own
family of pieces, yellow lifts the wheel works. An up-lift carries the ball to a higher deck past a
step that holds it; a down-lift lowers it under a beam that holds it. The wheel springs back to zero
when let go and every lift follows the last angle sent, so each turn starts from zero: lifts in a row
alternate (right raises, left lowers) and a lift is placed where the previous turn leaves it. The other
pieces (slider gate, drawbridges, drifting trolley, finish run) are the Cavern and Skyway course's.

Solutions are written with each input well after the ball comes to rest at the piece that holds it,
so every input may come a good many frames early or late. Run it from the project root:
python3 scripts/content/make-foundry-levels.py [Foundry_NNN ...]   (after it, check with --play-solutions)
"""
import importlib.util
import json
import math
import os
import sys

ROOT = os.path.dirname(os.path.dirname(os.path.dirname(os.path.abspath(__file__))))
sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))

import generated  # noqa: E402

_spec = importlib.util.spec_from_file_location("course_kit", os.path.join(ROOT, "scripts", "content", "make-new-dimension-levels.py"))
kit = importlib.util.module_from_spec(_spec)
_spec.loader.exec_module(kit)

FOUNDRY = {
    "name": "Foundry",
    "environment": {"fog": True, "fogColor": "#4A5664", "fogStart": 18, "fogEnd": 56, "ambientLight": [0.44, 0.44, 0.5]},
    # Dusk light from the west and the furnaces' glow from below.
    "lights": [("Sun", [42.0, -35.0, 0.0], "#FFE2BC", 0.9), ("Furnace", [-24.0, 150.0, 0.0], "#FF7A2E", 0.4)],
    # Dusk skies dark enough that the steel decks, lit, stand apart from them.
    "background": ["#4A5664", "#525D6B", "#46515F", "#57606D", "#4E5968"],
    "start": "#B8C2CC", "deck": "#9AA5B1", "deck2": "#8A95A2", "rail": "#D9822B", "back": "#4A5561",
    "wheel": "#FFC400", "wheelDark": "#B38600", "slider": "#3D8BFD", "sliderDark": "#1F5FC4",
    "red": "#E5484D", "redDark": "#8E1426", "hinge": "#2B2F36", "tower": "#4A5561",
    "finish": "#FFE9B0", "finishPost": "#4A5561", "pennant": "#D9822B",
    "confetti": ["#FFC400", "#FF7043", "#4DD0E1", "#FFFFFF", "#BA68C8"],
    "floor": ("FactoryFloor", "Cube", "#2E3640"), "drop": 0.0, "ice": False,
}

LIFT_LENGTH, LIFT_SLOPE = 3.2, 3.0
OVERSHOOT = 0.2     # an up-lift stops this far above its step, so the ball rolls off downhill
LOWER_LIP = 0.03    # a down-lift stops this far above the deck beyond its beam
HINTS = {"first": "controls.hint.liftUp", "down": "controls.hint.liftDown"}


class Foundry(kit.Course):
    def __init__(self, number, comment, requests, bonus=False):
        super().__init__(FOUNDRY, number, comment, requests, bonus)
        self.sent = 0.0          # the wheel angle the lifts follow now
        self.turns = []          # the wheel angle each lift asks for, in course order
        self.pads = 0
        self.lifts = 0
        self.hint_zones = []

    def pad(self, start, slope, along):
        self.pads += 1
        self.objects.append({"name": "SpeedPad", "position": kit.r3(self.at(along, 0.03, start, slope)), "rotation": [float(slope), 0.0, 0.0], "template": "SpeedPad"})

    def lift(self, turn, pad=True):
        """A lift at the end of a short run. `turn` is the wheel angle (from zero) that works it: above the
        angle the last turn left, it raises the ball to a step; below, it lowers it under a beam."""
        t = self.t
        self.run(2.0, 5)
        self.lifts += 1
        a = math.radians(LIFT_SLOPE)
        back_top = self.y - 0.05
        front_top = back_top - LIFT_LENGTH * math.sin(a)
        z0, z_front = self.z, self.z + LIFT_LENGTH * math.cos(a)
        centre = (self.x, (back_top + front_top) / 2 - self.sent / 100.0, (z0 + z_front) / 2)
        name = f"Lift{self.lifts}"
        stripes = [{"name": "Stripe", "position": [0.0, 0.005, round(-1.2 + 0.8 * i, 3)], "rotation": [float(LIFT_SLOPE), 0.0, 0.0], "scale": [WIDTH_IN, 0.02, 0.18],
                    "components": [{"type": "MeshRenderer", "fields": {"mesh": "Cube", "color": "#2B2F36"}}]} for i in range(4)]
        self.pieces.append({"name": name, "tag": "YellowObject", "position": kit.r3(centre), "components": [
            {"type": "Rigidbody", "fields": {"isKinematic": True, "useGravity": False}}, {"type": "Elevator"}], "children": [
            {"name": "Floor", "position": [0.0, -0.15, 0.0], "rotation": [float(LIFT_SLOPE), 0.0, 0.0], "scale": [kit.WIDTH, 0.3, LIFT_LENGTH],
             "components": [{"type": "BoxCollider"}, {"type": "MeshRenderer", "fields": {"mesh": "Cube", "color": t["wheel"]}}]},
            {"name": "WallL", "position": [-1.6, 0.25, 0.0], "scale": [0.2, 0.8, LIFT_LENGTH], "components": [{"type": "BoxCollider"}, {"type": "MeshRenderer", "fields": {"mesh": "Cube", "color": t["wheelDark"]}}]},
            {"name": "WallR", "position": [1.6, 0.25, 0.0], "scale": [0.2, 0.8, LIFT_LENGTH], "components": [{"type": "BoxCollider"}, {"type": "MeshRenderer", "fields": {"mesh": "Cube", "color": t["wheelDark"]}}]},
            {"name": "Ram", "position": [0.0, -3.0, 0.0], "scale": [0.5, 2.8, 0.5], "components": [{"type": "MeshRenderer", "fields": {"mesh": "Cylinder", "color": "#3A4250"}}]}] + stripes})
        move = (turn - self.sent) / 100.0
        if move > 0:
            top = front_top + move - OVERSHOOT
            self.box(name + "Step", (self.x, (top + front_top - 0.9) / 2, z_front + 0.15), (kit.WIDTH + 0.4, top - front_top + 0.9, 0.3), t["back"])
            self.x, self.y, self.z = self.x, top, z_front
        else:
            lower = front_top + move - LOWER_LIP
            bottom, beam_top = lower + 0.9, front_top + 1.3
            self.box(name + "Beam", (self.x, (bottom + beam_top) / 2, z_front + 0.17), (kit.WIDTH + 0.4, beam_top - bottom, 0.3), t["back"])
            self.x, self.y, self.z = self.x, lower, z_front
        self.min_y = min(self.min_y, self.y, centre[1] - 1.0)
        self.sent = turn
        self.turns.append(turn)
        s = self.run(4.0, 4, color=t["deck2"])
        self.coins_along(s, 4, 4.0, 1)
        if pad:
            self.pad(s, 4, 2.6)
        return move

    def hint(self, key, show_at, hide_at):
        """A one-line hint on the screen from the moment the ball passes `show_at` until it passes `hide_at`."""
        self.hint_zones.append((key, show_at, hide_at))

    def hint_objects(self):
        out = []
        for i, (key, show, hide) in enumerate(self.hint_zones):
            name = f"Hint{i}"
            out.append({"name": name, "active": False, "components": [
                {"type": "RectTransform"}, {"type": "Canvas", "fields": {"sortingOrder": 4}},
                {"type": "CanvasScaler", "fields": {"uiScaleMode": "ScaleWithScreenSize", "referenceResolution": [1080, 1920], "matchWidthOrHeight": 0.5}}], "children": [
                {"name": "Bubble", "components": [{"type": "RectTransform", "fields": {"anchorMin": [0.5, 1], "anchorMax": [0.5, 1], "anchoredPosition": [0, -420], "sizeDelta": [900, 120]}},
                                                  {"type": "Image", "fields": {"color": "#0B132BE0", "shape": "RoundedRect", "raycastTarget": False, "cornerRadius": 30}}], "children": [
                    {"name": "Caption", "components": [{"type": "RectTransform", "fields": {"anchorMin": [0, 0], "anchorMax": [1, 1], "sizeDelta": [-48, -16]}},
                                                       {"type": "Text", "fields": {"textKey": key, "fontSize": 44, "fontStyle": "Bold", "alignment": "MiddleCenter", "color": "#FFFFFF",
                                                                                   "resizeTextForBestFit": True, "resizeTextMinSize": 26, "resizeTextMaxSize": 44, "raycastTarget": False}}]}]}]})
            # The tutorial's trigger volumes announce the phases; the listeners show and hide the line.
            out.append({"name": f"HintShow{i}", "position": kit.r3(show), "components": [
                {"type": "BoxCollider", "fields": {"isTrigger": True, "size": [3, 1.4, 0.4]}},
                {"type": "TutorialManager", "fields": {"isEventTrigger": True, "tutorialPhase": "OnCraneRotateToPickUp", "responseEvent": [{"target": name, "method": "SetActive", "arg": True}]}}]})
            out.append({"name": f"HintHide{i}", "position": kit.r3(hide), "components": [
                {"type": "BoxCollider", "fields": {"isTrigger": True, "size": [3, 1.4, 0.4]}},
                {"type": "TutorialManager", "fields": {"isEventTrigger": True, "tutorialPhase": "TutorialDone", "responseEvent": [{"target": name, "method": "SetActive", "arg": False}]}}]})
        return out

    def scene(self):
        s = super().scene()
        # The Foundry's pads span the deck: a ball rolled off a lift runs along it wherever it came off.
        for o in s["objects"]:
            if o.get("template") == "SpeedPad":
                o["scale"] = [2.0, 1.0, 1.0]
        s["objects"] += self.hint_objects()
        return s


WIDTH_IN = kit.WIDTH - 0.2


def foundry_scenery(c):
    out = []
    for k, (z, y, x) in enumerate(c.side):
        sx = -1 if k % 2 else 1
        j = ((k * 31) % 13) / 10.0
        out.append({"name": "Girder", "position": kit.r3((x + sx * 2.3, y - 1.6, z)), "scale": [0.35, 2.6, 0.35], "components": [{"type": "MeshRenderer", "fields": {"mesh": "Cube", "color": "#4A5561"}}]})
        if k % 2 == 0:
            out.append({"name": "Chimney", "position": kit.r3((x + sx * (10.0 + j), c.min_y - 11.0, z + 6 + 2 * j)), "scale": kit.r3((1.0 + j / 4,) * 3), "template": "Foundry/Chimney"})
        if k % 3 == 1:
            out.append({"name": "Gear", "position": kit.r3((x - sx * (4.2 + j / 2), y + 0.8, z + 1.0)), "rotation": [0.0, 0.0, float(k * 23 % 90)], "template": "Foundry/Gear"})
        if k % 3 == 2:
            out.append({"name": "Crates", "position": kit.r3((x - sx * (4.0 + j), y - 2.4, z)), "template": "Foundry/Crates"})
    for i in range(3):
        out.append({"name": "Chimney", "position": kit.r3(((-13, 12, -6)[i], c.min_y - 11.0, c.z + 16 + 10 * i)), "scale": [1.8, 1.8, 1.8], "template": "Foundry/Chimney"})
    # The furnaces' glow far below, beyond the course's end.
    out.append({"name": "Furnace", "position": kit.r3((12.0, c.min_y - 10.4, c.z + 30.0)), "scale": [14.0, 0.1, 14.0], "components": [{"type": "MeshRenderer", "fields": {"mesh": "Cylinder", "color": "#FF7A2E", "emissive": kit.glow("#FF7A2E", "lava")}}]})
    return out


kit.SCENERY["Foundry"] = foundry_scenery

# ----------------------------------------------------------------------------------------------------
# Solutions: each input waits until the ball has surely come to rest at the piece that holds it.

TOUCH = 20
FPS = 60.0


def wheel_turn(frame, angle):
    """A turn from zero to `angle` as a finger gives it, a step every six frames."""
    steps = max(1, int(math.ceil(abs(angle) / 30.0)))
    return [{"frame": frame + 6 * i, "input": "wheel", "value": round(angle * (i + 1) / steps, 1)} for i in range(steps)]


def solution(name, plan, waits):
    events = [{"frame": TOUCH, "input": "touch"}]
    frame = TOUCH
    held = [s for s in plan if s[0] != "run"]
    for step, wait in zip(held, waits):
        kind = step[0]
        if wait is None:
            continue
        frame += wait
        if kind in ("up", "down"):
            events += wheel_turn(frame, step[1])
            frame += 6 * max(1, int(math.ceil(abs(step[1]) / 30.0)))
        elif kind == "gate":
            events += [{"frame": frame + 6 * i, "input": "slider", "value": v} for i, v in enumerate((0.35, 0.7, 1.0))]
            frame += 18
        elif kind in ("bridge", "raft"):
            events += [{"frame": frame, "input": "redDown"}, {"frame": frame + 5, "input": "redClick"}]
            frame += 5
    return {"scene": name, "frames": frame + 600, "events": events}


def hold_waits(plan):
    """Frames from the previous input (the touch first) to each piece's input; None where no input is needed
    (a bridge the trolley's click already laid down). Lifts wait for the lift before them to finish too."""
    waits = []
    clicks = 0
    bridges = 0
    travel = 0.0
    after_raft = 0
    for step in plan:
        kind = step[0]
        if kind == "run":
            travel += step[1]
            continue
        if after_raft and not (kind == "bridge" and (clicks + bridges) % 2 == 1):
            # The trolley drifts at a unit a second before the ball rolls off it.
            travel += 8.0
            after_raft = 0
        if kind in ("up", "down"):
            travel += 2.0
            waits.append(int(150 + 30 * travel))
            travel = 4.0 + LIFT_LENGTH
        elif kind == "gate":
            travel += 4.0
            waits.append(int(120 + 30 * travel))
            travel = 8.0
        elif kind == "raft":
            travel += 3.5 + 4.0
            waits.append(int(150 + 30 * travel))
            clicks += 1
            travel = 5.0
            after_raft = 1
        elif kind == "bridge":
            travel += 1.5
            down = (clicks + bridges) % 2 == 1
            bridges += 1
            if down:
                waits.append(None)
                travel += 3.0
            else:
                waits.append(int(180 + 30 * travel))
                clicks += 1
                travel = 3.0
    return waits


def shifted_waits(waits, extra):
    return [None if w is None else int(w * extra) for w in waits]


# ----------------------------------------------------------------------------------------------------
# The plans. Steps: ("run", length, slope), ("up", angle), ("down", angle), ("gate",), ("bridge",), ("raft", side).
# Lifts in a row alternate: up after down and down after up (each turn starts from zero).

PLANS = [
    ([("run", 4.0, 5), ("up", 120)], "Foundry 1, the lift: the ball rolls onto a yellow lift and waits at the step. Turn the wheel right to raise it to the high deck.", False),
    ([("run", 4.0, 5), ("gate",)], "Foundry 2, the slider: a blue gate bars the deck. Slide it all the way open.", False),
    ([("run", 4.0, 5), ("bridge",)], "Foundry 3, the red button: the drawbridge stands up; one click lowers it.", False),
    ([("run", 4.0, 5), ("down", -120)], "Foundry 4, down: a beam bars the way over the lift. Turn the wheel left to lower the lift under it.", False),
    ([("run", 3.0, 5), ("up", 100), ("run", 2.0, 4), ("down", -60)], "Foundry 5, up and down: raise the first lift with the wheel to the right, then lower the second one to the left under its beam.", False),
    ([("run", 3.0, 5), ("gate",), ("up", 120)], "Foundry 6: open the gate, then raise the lift.", False),
    ([("run", 3.0, 5), ("up", 140), ("bridge",)], "Foundry 7: raise the lift, then lower the drawbridge on the high deck.", False),
    ([("run", 3.0, 5), ("up", 90), ("run", 3.0, 4), ("down", -90), ("run", 4.0, 4)], "Foundry bonus: the hoist run. One lift up, one down, a deck of coins.", True),
    ([("run", 3.0, 5), ("down", -140), ("gate",)], "Foundry 9: lower the lift under the beam, then slide the gate open.", False),
    ([("run", 3.0, 5), ("bridge",), ("up", 110)], "Foundry 10: lower the drawbridge, then raise the lift beyond it.", False),
    ([("run", 3.0, 5), ("up", 80), ("down", -100), ("up", 60)], "Foundry 11, three lifts: right, left, right; each lift waits where the last turn left it.", False),
    ([("run", 3.0, 5), ("gate",), ("down", -100), ("bridge",)], "Foundry 12, all three controls: the gate, a lift down, a drawbridge.", False),
    ([("run", 3.0, 5), ("raft", 1), ("up", 120)], "Foundry 13, the trolley: a click carries the trolley across; then raise the lift.", False),
    ([("run", 3.0, 5), ("bridge",), ("run", 2.0, 4), ("bridge",), ("down", -120)], "Foundry 14: two bridges of a chain, one click as the ball waits at each, then lower the lift.", False),
    ([("run", 3.0, 5), ("down", -80), ("run", 4.0, 6), ("up", 80), ("run", 4.0, 4)], "Foundry bonus: the coal chute. Lower, roll through the coins, raise.", True),
    ([("run", 3.0, 5), ("up", 130), ("gate",), ("bridge",)], "Foundry 16: raise the lift, open the gate, lower the bridge.", False),
    ([("run", 3.0, 5), ("gate",), ("up", 70), ("down", -70)], "Foundry 17: open the gate, then the lift pair: up, then down under the beam.", False),
    ([("run", 3.0, 5), ("raft", -1), ("bridge",), ("down", -110)], "Foundry 18: one click drifts the trolley left and lowers the bridge past it; then lower the lift.", False),
    ([("run", 3.0, 5), ("down", -60), ("up", 110), ("bridge",), ("run", 2.0, 4), ("bridge",)], "Foundry 19: down, up, and a chain of two bridges.", False),
    ([("run", 3.0, 5), ("bridge",), ("gate",), ("up", 100)], "Foundry 20: the bridge, the gate, and a lift up to the finish deck.", False),
    ([("run", 3.0, 5), ("up", 100), ("down", -100), ("up", 100), ("down", -100)], "Foundry 21, the hoist stair: four lifts, right, left, right, left.", False),
    ([("run", 3.0, 5), ("raft", 1), ("gate",), ("down", -120)], "Foundry 22: the trolley right, the gate, a lift down.", False),
    ([("run", 3.0, 5), ("up", 120), ("run", 5.0, 6), ("bridge",), ("run", 4.0, 4)], "Foundry bonus: the gantry. Raise the lift, roll down the gantry of coins, one click for the bridge.", True),
    ([("run", 3.0, 5), ("gate",), ("bridge",), ("up", 90), ("down", -90)], "Foundry 24: gate, bridge, then the lift pair.", False),
    ([("run", 3.0, 5), ("down", -130), ("bridge",), ("run", 2.0, 4), ("bridge",), ("up", 60)], "Foundry 25: down, two bridges of a chain, up.", False),
    ([("run", 3.0, 5), ("raft", -1), ("up", 80), ("down", -80), ("gate",)], "Foundry 26: the trolley left, a lift up, a lift down, the gate last.", False),
    ([("run", 3.0, 5), ("up", 60), ("gate",), ("down", -120), ("bridge",)], "Foundry 27: a low lift up, the gate, a deep lift down, the bridge.", False),
    ([("run", 3.0, 5), ("bridge",), ("up", 140), ("run", 2.0, 4), ("down", -40)], "Foundry 28: click at the bridge, a tall lift up, a short lift down.", False),
    ([("run", 3.0, 5), ("gate",), ("down", -90), ("up", 90), ("down", -90)], "Foundry 29: the gate, then three lifts: left, right, left.", False),
    ([("run", 3.0, 5), ("raft", 1), ("bridge",), ("run", 2.0, 4), ("bridge",), ("up", 100)], "Foundry 30: the trolley's click lowers the first bridge; click at the second, then raise the lift.", False),
    ([("run", 3.0, 5), ("down", -100), ("run", 5.0, 7), ("up", 120), ("run", 5.0, 4)], "Foundry bonus: the slag slide. Down, a steep deck of coins, up.", True),
    ([("run", 3.0, 5), ("up", 120), ("bridge",), ("gate",), ("down", -60)], "Foundry 32: up, bridge, gate, down.", False),
    ([("run", 3.0, 5), ("gate",), ("up", 80), ("bridge",), ("down", -100)], "Foundry 33: the gate, a lift up, the bridge, a lift down.", False),
    ([("run", 3.0, 5), ("down", -70), ("up", 130), ("down", -50), ("bridge",)], "Foundry 34: three lifts and a bridge.", False),
    ([("run", 3.0, 5), ("raft", -1), ("gate",), ("up", 90), ("bridge",)], "Foundry 35: the trolley left, the gate, a lift up; the trolley's click stood the bridge up, so click again there.", False),
    ([("run", 3.0, 5), ("up", 110), ("down", -110), ("gate",), ("bridge",), ("run", 2.0, 4), ("bridge",)], "Foundry 36: the lift pair, the gate, a chain of two bridges.", False),
    ([("run", 3.0, 5), ("bridge",), ("down", -80), ("up", 80), ("down", -80), ("up", 80)], "Foundry 37: the bridge, then four lifts: left, right, left, right.", False),
    ([("run", 3.0, 5), ("gate",), ("run", 5.0, 6), ("up", 100), ("run", 5.0, 4)], "Foundry bonus: the rolling mill. Open the gate, roll through the coins, raise the lift.", True),
    ([("run", 3.0, 5), ("raft", 1), ("bridge",), ("up", 120), ("gate",)], "Foundry 39: the trolley right and the bridge with one click, a lift up, the gate.", False),
    ([("run", 3.0, 5), ("down", -120), ("gate",), ("up", 120), ("bridge",), ("run", 2.0, 4), ("bridge",)], "Foundry 40: down, the gate, up, and a chain of two bridges.", False),
    ([("run", 3.0, 5), ("up", 60), ("down", -60), ("up", 60), ("bridge",), ("gate",)], "Foundry 41: three small lifts, the bridge, the gate.", False),
    ([("run", 3.0, 5), ("raft", -1), ("up", 140), ("down", -140)], "Foundry 42: the trolley left, the tallest lift up and the deepest down.", False),
    ([("run", 3.0, 5), ("gate",), ("bridge",), ("run", 2.0, 4), ("bridge",), ("down", -90), ("up", 90)], "Foundry 43: the gate, two bridges, the lift pair.", False),
    ([("run", 3.0, 5), ("bridge",), ("up", 100), ("gate",), ("down", -100), ("run", 3.0, 4)], "Foundry 44: bridge, up, gate, down.", False),
    ([("run", 3.0, 5), ("down", -90), ("run", 5.0, 7), ("bridge",), ("run", 5.0, 4)], "Foundry bonus: the ore hoist. Lower the lift, roll down the coins, one click for the bridge.", True),
    ([("run", 3.0, 5), ("raft", 1), ("gate",), ("up", 70), ("down", -110), ("bridge",)], "Foundry 46: trolley, gate, up, down; the trolley's click stood the bridge up.", False),
    ([("run", 3.0, 5), ("up", 90), ("down", -90), ("up", 90), ("gate",), ("bridge",)], "Foundry 47: three lifts, the gate and the bridge.", False),
    ([("run", 3.0, 5), ("gate",), ("down", -130), ("bridge",), ("run", 2.0, 4), ("bridge",), ("up", 70)], "Foundry 48: the gate, deep down, two bridges, up.", False),
    ([("run", 3.0, 5), ("bridge",), ("up", 80), ("down", -80), ("up", 80), ("gate",)], "Foundry 49: a bridge, three lifts, the gate.", False),
    ([("run", 3.0, 5), ("raft", -1), ("bridge",), ("up", 120), ("gate",), ("down", -120), ("bridge",), ("run", 2.0, 4), ("bridge",)], "Foundry 50, the great works: the trolley and the first bridge with one click, a lift up, the gate, a lift down, and two more bridges.", False),
]

# The levels that introduce a piece the player works in a new way carry a one-line hint.
HINTED = {1: "first", 4: "down"}


def build(number, plan, comment, bonus):
    controls = set()
    for s in plan:
        if s[0] in ("up", "down"):
            controls.add("wheel")
        if s[0] == "gate":
            controls.add("slider")
        if s[0] in ("bridge", "raft"):
            controls.add("red")
    c = Foundry(number, comment, controls, bonus)
    c.start(pusher=True)
    first_lift_z = None
    for i, s in enumerate(plan):
        kind, args = s[0], s[1:]
        # A pad speeds the ball on; only where the next piece is a lift or the finish, which take a fast ball.
        after = next((n[0] for n in plan[i + 1:] if n[0] != "run"), "finish")
        pad = after in ("up", "down", "finish")
        if kind == "run":
            st = c.run(*args)
            c.coins_along(st, args[1], args[0], 1 if not bonus else 3)
            if args[0] >= 3.0 and pad:
                c.pad(st, args[1], args[0] * 0.6)
        elif kind in ("up", "down"):
            before = (c.x, c.y, c.z)
            c.lift(args[0], pad)
            if first_lift_z is None:
                first_lift_z = (before, (c.x, c.y + 0.4, c.z - 3.6))
        elif kind == "gate":
            c.gate()
            if pad:
                c.pad(c.at(0.0, 0.0, (c.x, c.y, c.z), 5), 5, -2.0)
        elif kind == "bridge":
            c.bridge(starts_up=c.bridges % 2 == 0)
        elif kind == "raft":
            c.raft(*args)
        else:
            raise SystemExit(f"unknown step {kind}")
    c.finish(pads=max(1, 3 - c.pads), key_at=0.0)
    if number in HINTED and first_lift_z:
        (show, hide) = first_lift_z
        c.hint(HINTS[HINTED[number]], (0.0, 0.5, 1.0), hide)
    return c.scene()


def write_solution(name, rec, out):
    text = "{\n" + f'  "scene": "{name}",\n  "frames": {rec["frames"]},\n  "comment": "every input comes well after the ball rests at the piece it works",\n  "events": [\n'
    text += ",\n".join("    " + json.dumps(e) for e in rec["events"]) + "\n  ]\n}\n"
    generated.write(out, f"content/scenes/{name}.solution", text)


def write_catalogue(out):
    """The dimension's catalogue: the levels in play order, the first three pooled (taught once), the bonus levels marked."""
    names = [f"Foundry_{n:03d}" for n in range(1, len(PLANS) + 1)]
    fields = {"scene": names, "pooledScenes": names[:3], "bonusScenes": [n for n, (_, _, bonus) in zip(names, PLANS) if bonus]}
    generated.write(out, "content/assets/catalogues/Foundry.json", json.dumps({"type": "CustomSceneManager", "fields": fields}, indent=2) + "\n")


def main():
    out = generated.out_root()
    only = sys.argv[1:]
    if not only:
        write_catalogue(out)
    extra = float(os.environ.get("FOUNDRY_WAIT", "1.0"))
    for number, (plan, comment, bonus) in enumerate(PLANS, start=1):
        name = f"Foundry_{number:03d}"
        if only and name not in only:
            continue
        kit.write(name, build(number, plan, comment, bonus), out)
        write_solution(name, solution(name, plan, shifted_waits(hold_waits(plan), extra)), out)
        print("wrote", name)


if __name__ == "__main__":
    main()
