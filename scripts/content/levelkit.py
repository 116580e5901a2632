"""Builds level scenes from a course laid piece by piece along +z.

A course keeps a cursor: the point on the centre line of the top surface where the last piece ended.
Each piece adds its objects and moves the cursor on. The look of each dimension (light, fog, colours,
decoration) lives in STYLES, so a level script only says what the course is made of.
"""
import json
import math
import os
import random
import sys

import generated
import hints
import progress

MEADOW_BG = ["#8FD0F5", "#B5E6A8", "#7FC4EC", "#FCE8A8", "#A3E0D2"]
GLACIER_BG = ["#DDF1FA", "#C9E4F4", "#E4ECF8", "#CFEDEF", "#D6E2F6"]
CANYON_BG = ["#785C83", "#E0A27C", "#805F78", "#7D5E7E", "#D9907A"]

STYLES = {
    "Meadow": {
        "fog": "#8FD0F5", "fogEnd": 60, "ambient": [0.44, 0.46, 0.5], "sun": ([50, -30, 0], "#FFF6DF", 0.95),
        "camera": [0, 6, -7], "bg": MEADOW_BG, "floor": "#7CC652", "wall": "#4E9E36", "friction": None,
        "start": "#FFCF3F", "startRim": "#F2A922", "gate": "#FFFFFF", "post": "#EEEEEE", "confetti": ["#FF5252", "#FFD740", "#69F0AE", "#40C4FF", "#E040FB"],
    },
    "Glacier": {
        "fog": "#DDF1FA", "fogEnd": 60, "ambient": [0.46, 0.5, 0.58], "sun": ([48, -25, 0], "#F2F8FF", 0.92),
        "camera": [0, 6, -7], "bg": GLACIER_BG, "floor": "#CDEBF7", "wall": "#6FB2D8", "friction": 0.05,
        "start": "#F4FAFD", "startRim": "#8CC8E4", "gate": "#FFFFFF", "post": "#3D8BFD", "confetti": ["#FFFFFF", "#8FD8FF", "#3D8BFD", "#FFD740", "#B388FF"],
    },
    "Canyon": {
        "fog": "#785C83", "fogEnd": 58, "ambient": [0.5, 0.44, 0.46], "sun": ([22, -40, 0], "#FFC48A", 0.95),
        "camera": [0, 7, -8], "bg": CANYON_BG, "floor": "#E3A664", "wall": "#B5532F", "friction": None,
        "start": "#F0C98A", "startRim": "#B5532F", "gate": "#FFF3E0", "post": "#8A3A24", "confetti": ["#FF7043", "#FFD740", "#F06292", "#4DD0E1", "#BA68C8"],
    },
}

YELLOW, YELLOW_DARK = "#FFC94A", "#C98A1B"
BLUE, BLUE_DARK = "#5AB6F2", "#2E86C9"
RED, RED_DARK = "#E53935", "#8E1426"
SPIKE = "#2E2E2E"
WIDTH = 3.0


def r(v):
    return round(v, 3)


# How strongly each kind of piece that glows gives off its own colour (the renderer adds it to the lit colour).
GLOW = {"finish": 0.35, "lava": 0.8, "portal": 0.55}


def glow(color, kind):
    """The emissive colour of a glowing piece of this kind and colour ("#RRGGBB")."""
    share = GLOW[kind]
    return "#" + "".join("%02X" % round(int(color[i:i + 2], 16) * share) for i in (1, 3, 5))


def glowing(o, kind):
    """The object o (from box()) given the glow of its kind."""
    fields = o["components"][-1]["fields"]
    fields["emissive"] = glow(fields["color"], kind)
    return o


def box(name, pos, scale, color, collider=True, friction=None, mesh="Cube", rot=None):
    comps = []
    if collider:
        comps.append({"type": "BoxCollider", "fields": {"friction": friction}} if friction is not None else {"type": "BoxCollider"})
    comps.append({"type": "MeshRenderer", "fields": {"mesh": mesh, "color": color}})
    o = {"name": name, "position": [r(p) for p in pos], "scale": [r(s) for s in scale], "components": comps}
    if rot:
        o["rotation"] = rot
    return o


def kinematic():
    return {"type": "Rigidbody", "fields": {"isKinematic": True, "useGravity": False}}


class Course:
    def __init__(self, dim, number, comment, bonus=False):
        self.dim, self.number, self.comment, self.bonus = dim, number, comment, bonus
        self.s = STYLES[dim]
        self.objects = []
        self.y, self.z = 0.0, 1.5
        self.x = 0.0
        self.coins = 0
        self.pads = 0
        self.low = 0.0
        self.last_slope = 0.0
        self.rng = random.Random(dim + str(number))
        self._head()

    # --- the fixed parts of every level ---------------------------------------------------------
    def _head(self):
        s = self.s
        requests = {"type": "LevelCanvasRequests"}
        if self.bonus:
            requests["fields"] = {"uiRequest": {"bonus": True}}
        sun_rot, sun_color, sun_int = s["sun"]
        self.objects += [
            {"name": "Environment", "components": [{"type": "SceneEnvironment", "fields": {"fog": True, "fogColor": s["fog"], "fogStart": 20, "fogEnd": s["fogEnd"], "ambientLight": s["ambient"]}}]},
            {"name": "LevelRequests", "components": [requests]},
            {"name": "Sun", "rotation": sun_rot, "components": [{"type": "Light", "fields": {"color": sun_color, "intensity": sun_int}}]},
            {"name": "Main Camera", "tag": "MainCamera", "position": s["camera"], "rotation": [32, 0, 0], "components": [
                {"type": "Camera", "fields": {"fieldOfView": 60, "farClipPlane": 200}},
                {"type": "CameraFollow", "fields": {"offset": s["camera"], "backgroundColors": s["bg"]}}]},
            {"name": "Haptics", "components": [{"type": "HapticFeedbackManager", "fields": {"hapticFeedback": [
                {"group": "Default", "intensity": 0.5, "sharpness": 0.5}, {"group": "Bridge", "intensity": 0.7, "sharpness": 0.3}]}}]},
            {"name": "Ball", "tag": "Player", "layer": "Player", "position": [0, 0.55, 0], "components": [
                {"type": "Rigidbody", "fields": {"mass": 1, "angularDrag": 0.2}},
                {"type": "SphereCollider", "fields": {"radius": 0.3, "friction": 0.8}},
                {"type": "Player", "fields": {"magnitudeWhereToAddSpeed": 8, "deathObj": "DeathBurst", "levelLoad": "events/LevelLoad"}},
                {"type": "ParentConstraint"}, {"type": "HapticFeedbackTrigger"}],
             "children": [{"name": "Model", "scale": [0.6, 0.6, 0.6], "components": [{"type": "MeshRenderer", "fields": {"mesh": "Sphere", "color": "#F44336"}}]}]},
            box("StartPad", [0, 0, 0], [3, 0.4, 3], s["start"]),
            box("StartPadRim", [0, 0.35, -1.6], [3, 0.3, 0.2], s["startRim"]),
            {"name": "Start", "position": [0, 0.55, -1.0], "components": [
                kinematic(), {"type": "BoxCollider", "fields": {"size": [2, 0.5, 0.4]}},
                {"type": "Animator", "fields": {"controller": "animators/StartPush"}}, {"type": "StartAnimation"}],
             "children": [box("Paddle", [0, 0, 0], [2, 0.5, 0.4], "#FF9A1F", collider=False)]},
        ]
        # the start pad's top is at 0.2; the first piece starts at its front edge
        self.y, self.z = 0.2, 1.5

    # --- course pieces ----------------------------------------------------------------------------
    def lane(self, name, length, slope=5.0, coins=0, pads=(), walls=True, width=WIDTH, x=None):
        """A straight run falling `slope` degrees, with rails; pads at the given fractions of its length."""
        x = self.x if x is None else x
        a = math.radians(slope)
        cy, cz = self.y - length / 2 * math.sin(a), self.z + length / 2 * math.cos(a)
        children = [box("Floor", [0, -0.15, 0], [width, 0.3, length], self.s["floor"], friction=self.s["friction"])]
        if walls:
            for side, sx in (("WallL", -1), ("WallR", 1)):
                children.append(box(side, [sx * (width / 2 + 0.1), 0.1, 0], [0.2, 0.8, length], self.s["wall"]))
        self.objects.append({"name": name, "position": [r(x), r(cy), r(cz)], "rotation": [slope, 0, 0], "children": children})
        for i in range(coins):
            f = (i + 0.5) / coins
            self.coin(x, self.y - f * length * math.sin(a) + 0.45, self.z + f * length * math.cos(a))
        for f in pads:
            self.pads += 1
            self.objects.append({"name": f"Pad{self.pads}", "template": "SpeedPad",
                                 "position": [r(x), r(self.y - f * length * math.sin(a) + 0.01), r(self.z + f * length * math.cos(a))], "rotation": [slope, 0, 0]})
        self.y -= length * math.sin(a)
        self.z += length * math.cos(a)
        self.low = min(self.low, self.y)
        self.last_slope = slope
        return (r(x), r(cy), r(cz))

    def point(self, along=0.0, up=0.0):
        """A point on the centre line `along` units ahead of the cursor, `up` above the surface."""
        return [r(self.x), r(self.y + up), r(self.z + along)]

    def gap(self, length, drop=0.0):
        self.z += length
        self.y -= drop

    def coin(self, x, y, z):
        self.objects.append({"name": f"Coin{self.coins}", "template": "Coin", "position": [r(x), r(y), r(z)]})
        self.coins += 1

    def key(self, along=0.0, up=0.4, x=None, on_slope=False):
        """The level's key on the ball's way; on_slope: `along` (< 0) reaches back up the last lane's slope."""
        p = self.point(along, up)
        if on_slope:
            p[1] = r(p[1] - along * math.tan(math.radians(self.last_slope)))
        if x is not None:
            p[0] = x
        self.objects.append({"name": "Key", "template": "Key", "position": p})

    def red_bridge(self, name, length=3.2, raised=True, down=4.0, up=80.0, speed=120):
        """A red drawbridge hinged at the cursor over a gap of `length`; each click swings it."""
        rot1, rot2 = (-up, down) if raised else (down, -up)
        deck = [box("Deck", [-length / 2, -0.15, 0], [length, 0.3, WIDTH - 0.4], RED),
                box("Stripe", [-length + 0.3, 0.01, 0], [0.25, 0.02, WIDTH - 0.6], "#FFFFFF", collider=False),
                box("Hinge", [0, -0.15, 0], [0.3, 1.4, 0.3], RED_DARK, collider=False, mesh="Cylinder", rot=[90, 0, 0])]
        self.objects.append({"name": name, "position": [r(self.x), r(self.y), r(self.z)], "rotation": [0, 90, rot1], "components": [
            kinematic(), {"type": "HapticFeedbackTrigger", "fields": {"group": "Bridge"}},
            {"type": "Bridge", "fields": {"rot1": rot1, "rot2": rot2, "speed": speed, "hapticFeedbackTrigger": name}}], "children": deck})
        self._towers(name)
        a = math.radians(down)
        self.z += length * math.cos(a)
        self.y -= length * math.sin(a)

    def slider_bridge(self, name, length=3.2, down=6.0, up=80.0, inverted=False):
        """A blue drawbridge hinged at the cursor: the slider at 1 lays it over the gap (inverted: lifts it)."""
        deck = [box("Deck", [0, -0.15, length / 2], [WIDTH - 0.4, 0.3, length], BLUE),
                box("PlankA", [-0.6, 0.005, length / 2], [0.08, 0.02, length - 0.1], BLUE_DARK, collider=False),
                box("PlankB", [0.6, 0.005, length / 2], [0.08, 0.02, length - 0.1], BLUE_DARK, collider=False),
                box("Hinge", [0, -0.15, 0], [0.3, 1.4, 0.3], "#3D6E99", collider=False, mesh="Cylinder", rot=[0, 0, 90])]
        rest, turn = (down, -(up + down)) if inverted else (-up, up + down)
        self.objects.append({"name": name, "tag": "BlueObject", "position": [r(self.x), r(self.y), r(self.z)], "rotation": [rest, 0, 0], "components": [
            kinematic(), {"type": "IncrementalSwitch", "fields": {"x": True, "scalarValue": turn}}], "children": deck})
        self._towers(name)
        a = math.radians(down)
        self.z += length * math.cos(a)
        self.y -= length * math.sin(a)

    def _towers(self, name):
        for side, sx in (("L", -1), ("R", 1)):
            self.objects.append(box(f"{name}Tower{side}", [self.x + sx * 1.7, self.y + 0.3, self.z - 0.2], [0.35, 1.4, 0.35], self.s["post"], collider=False))

    def turntable(self, name, start=90, snaps=(0, 90, 180, 270), length=3.2, slope=5.0, scale=1.0):
        """A yellow channel on a pivot at its middle; the wheel turns it about y (snapping) into line."""
        a = math.radians(slope)
        cz = self.z + length / 2
        cy = self.y - length / 2 * math.sin(a) - 0.05
        children = [{"name": "Tilt", "rotation": [slope, 0, 0], "children": [
            box("Floor", [0, -0.15, 0], [WIDTH - 0.4, 0.3, length], YELLOW, friction=self.s["friction"]),
            box("RailL", [-1.4, 0.3, 0], [0.2, 0.9, length], YELLOW_DARK, friction=0),
            box("RailR", [1.4, 0.3, 0], [0.2, 0.9, length], YELLOW_DARK, friction=0),
            box("Arrow", [0, 0.01, 0.5], [0.4, 0.02, 1.0], "#FFFFFF", collider=False),
            box("Hub", [0, -0.6, 0], [0.6, 0.4, 0.6], "#A46E3C", collider=False, mesh="Cylinder")]}]
        self.objects.append({"name": name, "tag": "YellowObject", "position": [r(self.x), r(cy), r(cz)], "rotation": [0, start, 0], "components": [
            kinematic(), {"type": "Rotate", "fields": {"y": True, "snap": True, "valuesToSnap": list(snaps), "rangePrecision": 14, "rotationScale": scale}}], "children": children})
        self.z += length * math.cos(a)
        self.y -= length * math.sin(a) + 0.1

    def turnstile(self, name, along=1.0, side=1):
        """A yellow arm across the lane, pivoting at one rail; the wheel swings it open."""
        px = self.x + side * 1.45
        self.objects.append({"name": name, "tag": "YellowObject", "position": [r(px), r(self.y - 0.05), r(self.z + along)], "components": [
            kinematic(), {"type": "Wobble"}], "children": [
            box("Arm", [-side * 1.4, 0.35, 0], [2.8, 0.5, 0.22], YELLOW),
            box("Stripe", [-side * 1.4, 0.62, 0], [2.8, 0.06, 0.24], "#3E2723", collider=False),
            box("Post", [0, 0.45, 0], [0.28, 0.5, 0.28], YELLOW_DARK, collider=False, mesh="Cylinder")]})

    def blue_gate(self, name, along=1.0, side=1, turn=90.0, open_at_rest=False):
        """A blue arm across the lane, pivoting at one rail; the slider at 1 swings it `turn` degrees open
        (open_at_rest: it lies along the rail at rest and the slider swings it shut)."""
        px = self.x + side * 1.45
        extra = {"rotation": [0, 90 * side, 0]} if open_at_rest else {}
        turn = -90 * side if open_at_rest else turn
        self.objects.append({"name": name, "tag": "BlueObject", "position": [r(px), r(self.y - 0.05), r(self.z + along)], **extra, "components": [
            kinematic(), {"type": "IncrementalSwitch", "fields": {"y": True, "scalarValue": turn}}], "children": [
            box("Arm", [-side * 1.4, 0.35, 0], [2.8, 0.5, 0.22], BLUE),
            box("Stripe", [-side * 1.4, 0.62, 0], [2.8, 0.06, 0.24], "#FFFFFF", collider=False),
            box("Post", [0, 0.45, 0], [0.28, 0.5, 0.28], BLUE_DARK, collider=False, mesh="Cylinder")]})

    def door(self, name, along=0.5, open_up=True, rise=1.6):
        """A red door across the lane that each click slides up (or down) by `rise`."""
        y = self.y + 0.6 if open_up else self.y + 0.6 + rise
        off = [0, rise, 0] if open_up else [0, -rise, 0]
        self.objects.append({"name": name, "position": [r(self.x), r(y), r(self.z + along)], "components": [
            kinematic(), {"type": "BoxCollider", "fields": {"size": [2.8, 1.2, 0.3]}}, {"type": "MoveTowardsTarget", "fields": {"offset": off}}], "children": [
            box("Panel", [0, 0, 0], [2.8, 1.2, 0.3], RED, collider=False),
            box("BoardA", [0, 0.25, -0.16], [2.52, 0.12, 0.02], "#FFFFFF", collider=False),
            box("BoardB", [0, -0.25, -0.16], [2.52, 0.12, 0.02], "#FFFFFF", collider=False)]})
        for side, sx in (("L", -1), ("R", 1)):
            self.objects.append(box(f"{name}Post{side}", [self.x + sx * 1.6, self.y + 1.3, self.z + along], [0.25, 2.8, 0.4], self.s["post"], collider=False))

    def spike_bar(self, name, along, offset=(2.9, 0, 0), up=0.35, x=0.0):
        """A spiked bar across the lane (an enemy) that each click slides by `offset`."""
        spikes = [box(f"Spike{i}", [-1.2 + 0.6 * i, 0.3, 0], [0.3, 0.45, 0.3], SPIKE, collider=False, mesh="Cone") for i in range(5)]
        self.objects.append({"name": name, "position": [r(self.x + x), r(self.y + up), r(self.z + along)], "components": [
            kinematic(), {"type": "BoxCollider", "fields": {"size": [2.8, 0.8, 0.5], "isTrigger": True}}, {"type": "Enemy"},
            {"type": "MoveTowardsTarget", "fields": {"offset": list(offset)}}], "children": [box("Bar", [0, 0, 0], [2.8, 0.3, 0.3], RED_DARK, collider=False)] + spikes})

    def spikes(self, name, x, along, up=0.35):
        self.objects.append({"name": name, "position": [r(x), r(self.y + up), r(self.z + along)], "components": [
            {"type": "BoxCollider", "fields": {"size": [0.8, 0.8, 0.8], "isTrigger": True}}, {"type": "Enemy"}], "children": [
            box("Body", [0, 0, 0], [0.6, 0.6, 0.6], "#6D1B1B", collider=False, rot=[0, 45, 0]),
            box("Spike", [0, 0.45, 0], [0.4, 0.5, 0.4], SPIKE, collider=False, mesh="Cone")]})

    def bumper(self, name, along, side=1, force=9.0, x=None):
        """A kicker plate across the lane: a ball rolling over it is knocked sideways (to `side`), off the course."""
        x = self.x if x is None else x
        self.objects.append({"name": name, "position": [r(x), r(self.y + 0.3), r(self.z + along)], "rotation": [0, 0 if side > 0 else 180, 0], "components": [
            {"type": "BoxCollider", "fields": {"size": [2.4, 0.6, 0.8], "isTrigger": True}}, {"type": "ImpulseZone", "fields": {"cardinals": "rotationBlock", "rotationBlockForce": force}}], "children": [
            box("Plate", [0, -0.29, 0], [2.4, 0.04, 0.8], "#FF7043", collider=False),
            box("Arrow", [0.6, -0.26, 0], [0.5, 0.6, 0.04], "#FFFFFF", collider=False, mesh="Cone", rot=[90, 0, -90])]})

    def funnel(self, name, length=3.0, slope=2.0, wide=2 * (WIDTH - 0.4)):
        """A floor `wide` across at its start whose slanted walls bring the ball back to a lane's width."""
        a = math.radians(slope)
        cy, cz = self.y - length / 2 * math.sin(a), self.z + length / 2 * math.cos(a)
        inset = (wide - WIDTH) / 2
        turn = math.degrees(math.atan2(inset, length))
        wall_len = math.hypot(inset, length)
        children = [box("Floor", [0, -0.15, 0], [wide, 0.3, length], self.s["floor"], friction=self.s["friction"])]
        for side, sx in (("WallL", -1), ("WallR", 1)):
            w = box(side, [sx * (wide / 2 + 0.1 - inset / 2), 0.1, 0], [0.2, 0.8, wall_len], self.s["wall"], rot=[0, -sx * turn, 0])
            children.append(w)
        self.objects.append({"name": name, "position": [r(self.x), r(cy), r(cz)], "rotation": [slope, 0, 0], "children": children})
        self.y -= length * math.sin(a)
        self.z += length * math.cos(a)

    def wrong_branch(self, name, half, side, hazard="kicker"):
        """The wrong branch of a fork (`side` +1 right, -1 left): a short lane ending on a kicker that throws the ball into
        the void, or on a bed of spikes. The cursor is left on that branch; restore it after."""
        self.x += side * half
        if hazard == "kicker":
            self.lane(name + "Lane", 3, 3, width=WIDTH - 0.4, walls=False)
            self.bumper(name + "Kicker", along=-1.6, side=side)
        else:
            self.lane(name + "Lane", 3, 3, width=WIDTH - 0.4)
            for i, dx in enumerate((-0.7, 0.0, 0.7)):
                self.spikes(f"{name}Spikes{i}", self.x + dx, along=-1.0)

    def take_branch(self, name, wrong=1, flap="wheel", hazard="kicker"):
        """A fork whose `wrong` side (+1 right, -1 left) is a dead end (see wrong_branch); the cursor is left at the start of
        the other branch, for its pieces, until rejoin."""
        half = self.fork(name, flap=flap, toward=wrong)
        end = self.save()
        self.wrong_branch("Wrong" + name, half, wrong, hazard)
        self.restore(end)
        self.branch_shift = -wrong * half
        self.x += self.branch_shift

    def rejoin(self, name, length=3):
        """Back from the branch to the centre line through a funnel."""
        self.x -= self.branch_shift
        self.funnel(name, length, 2)

    def save(self):
        return (self.x, self.y, self.z)

    def restore(self, state):
        self.x, self.y, self.z = state

    def fork(self, name, length=4.0, slope=2.0, flap="wheel", toward=1):
        """A wide floor split by a divider, with a flap at the divider's tip that sends the ball to one side:
        worked by the wheel (it turns with the wheel angle) or by the red button (it mirrors on each click).
        The flap starts sending the ball to `toward` (+1 right, -1 left). The cursor stays on the centre line."""
        a = math.radians(slope)
        w = 2 * (WIDTH - 0.4)
        cy, cz = self.y - length / 2 * math.sin(a), self.z + length / 2 * math.cos(a)
        self.objects.append({"name": name, "position": [r(self.x), r(cy), r(cz)], "rotation": [slope, 0, 0], "children": [
            box("Floor", [0, -0.15, 0], [w, 0.3, length], self.s["floor"], friction=self.s["friction"]),
            box("WallL", [-(w / 2 + 0.1), 0.1, 0], [0.2, 0.8, length], self.s["wall"]),
            box("WallR", [w / 2 + 0.1, 0.1, 0], [0.2, 0.8, length], self.s["wall"]),
            box("Divider", [0, 0.1, 0.5], [0.2, 0.8, length - 1.0], self.s["wall"])]})
        hy, hz = self.y - 1.0 * math.sin(a), self.z + 1.0
        angle = 35 * toward
        arm = [box("Flap", [0, 0.3, -1.1], [0.2, 0.6, 2.2], YELLOW if flap == "wheel" else RED),
               box("Pin", [0, 0.35, 0], [0.3, 0.4, 0.3], YELLOW_DARK if flap == "wheel" else RED_DARK, collider=False, mesh="Cylinder")]
        if flap == "wheel":
            # a wobble turns its object by the wheel angle from no rotation, so the flap's slant is its child's
            self.objects.append({"name": name + "Flap", "tag": "YellowObject", "position": [r(self.x), r(hy), r(hz)], "components": [kinematic(), {"type": "Wobble"}],
                                 "children": [{"name": "Slant", "rotation": [0, angle, 0], "children": arm}]})
        else:
            self.objects.append({"name": name + "Flap", "position": [r(self.x), r(hy), r(hz)], "rotation": [0, angle, 0],
                                 "components": [kinematic(), {"type": "Splitter", "fields": {"angle": angle}}], "children": arm})
        self.y -= length * math.sin(a)
        self.z += length * math.cos(a)
        self.low = min(self.low, self.y)
        return (WIDTH - 0.4) / 2

    def launcher(self, name, target, bolt=1.6, at=None):
        """A blue spring plate at the cursor (or the saved cursor `at`) that throws the ball onto `target` (a point)."""
        x, y, z = at if at is not None else (self.x, self.y, self.z)
        self.objects.append({"name": name, "position": [r(x), r(y + 0.35), r(z)], "components": [
            {"type": "BoxCollider", "fields": {"size": [2.6, 1, 0.5], "isTrigger": True}}, {"type": "BallLauncher", "fields": {"target": name + "Target", "bolt": bolt}}], "children": [
            box("Spring", [0, -0.33, 0], [2.6, 0.08, 0.6], "#29B6F6", collider=False),
            box("Coil", [0, -0.55, 0], [0.5, 0.2, 0.5], "#9E9E9E", collider=False, mesh="Cylinder")]})
        self.objects.append({"name": name + "Target", "position": [r(t) for t in target], "children": [
            box("Mark", [0, -0.28, 0], [1.1, 0.02, 1.1], "#FFFFFF", collider=False, mesh="Cylinder")]})

    def arc_coins(self, start, target, bolt, n):
        """Coins along the arc a launcher at `start` throws the ball on to reach `target` (peak `bolt` above the start)."""
        (x0, y0, z0), (x1, y1, z1) = start, target
        g = 9.81
        up = math.sqrt(2 * bolt / g)
        down = math.sqrt(2 * (bolt - (y1 - y0)) / g)
        t_all = up + down
        vy = math.sqrt(2 * g * bolt)
        for i in range(1, n + 1):
            t = t_all * i / (n + 1)
            self.coin(x0 + (x1 - x0) * t / t_all, y0 + vy * t - g * t * t / 2, z0 + (z1 - z0) * t / t_all)

    def piston_step(self, name, force=8.0, block=4.0):
        """A red piston at the foot of a step 0.88 high, under a slanted hood: a red press while the ball rests on it kicks
        the ball up against the hood, which turns it forward onto the step. The cursor moves onto the step's top."""
        y, z, x = self.y, self.z, self.x
        self.objects.append({"name": name, "position": [r(x), r(y), r(z + 0.6)], "components": [
            {"type": "BoxCollider", "fields": {"size": [2.6, 1.0, 0.4], "center": [0, 0.5, 0.4], "isTrigger": True}},
            {"type": "Animator", "fields": {"controller": "animators/Piston"}}, {"type": "PistonPath", "fields": {"pistonForce": force}}], "children": [
            {"name": "Head", "position": [0, -0.15, -0.005], "components": [kinematic(), {"type": "BoxCollider", "fields": {"size": [2.6, 0.3, 1.2]}},
                                                                            {"type": "MeshRenderer", "fields": {"mesh": "Cube", "color": RED}}],
             "children": [box("Rod", [0, -0.8, 0], [0.35, 0.7, 0.35], "#9E9E9E", collider=False, mesh="Cylinder")]},
            box("Housing", [0, -1.6, 0], [2.6, 2.2, 1.2], "#5D4037", collider=False)]})
        top, face = y + 0.88, z + 1.16
        self.objects.append(box(name + "Step", [x, (top + y - 1.0) / 2, face + block / 2], [WIDTH, top - y + 1.0, block], self.s["wall"]))
        self.objects.append({"name": name + "Hood", "position": [r(x), r(y + 2.47), r(z + 0.58)], "rotation": [-45, 0, 0], "components": [
            {"type": "BoxCollider", "fields": {"size": [2.6, 0.2, 2.6], "friction": 0}}], "children": [
            box(f"Bar{i}", [0, 0, -1.15 + 0.46 * i], [0.12, 1.3, 0.12], "#E07A2E", collider=False, mesh="Cylinder", rot=[0, 0, 90]) for i in range(6)]})
        for side, sx in (("L", -1), ("R", 1)):
            self.objects.append(box(f"{name}Wall{side}", [x + sx * 1.4, y + 0.9, z + 0.6], [0.2, 2.4, 1.3], self.s["wall"]))
        self.y, self.z = top, face
        self.last_slope = 0.0

    def look_ahead(self, name, along=0.0, offset=(0, 1, 3)):
        """A zone that moves the camera ahead while the ball crosses it (over a jump), once."""
        self.objects.append({"name": name, "position": self.point(along, 1.0), "components": [
            {"type": "BoxCollider", "fields": {"size": [4, 4, 2], "isTrigger": True}}, {"type": "OffsetZone", "fields": {"offsetZone": list(offset), "autoDestroyOnExit": True}}]})

    def lift(self, name, length=3.2, slope=3.0):
        """A yellow lift platform at the cursor; the wheel raises it by angle / 100."""
        a = math.radians(slope)
        cz = self.z + length / 2
        self.objects.append({"name": name, "tag": "YellowObject", "position": [r(self.x), r(self.y - length / 2 * math.sin(a)), r(cz)], "components": [
            kinematic(), {"type": "Elevator"}], "children": [
            box("Floor", [0, -0.15, 0], [WIDTH, 0.3, length], YELLOW, friction=self.s["friction"], rot=[slope, 0, 0]),
            box("WallL", [-1.6, 0.3, 0], [0.2, 0.8, length], YELLOW_DARK),
            box("WallR", [1.6, 0.3, 0], [0.2, 0.8, length], YELLOW_DARK),
            box("Shaft", [0, -2.5, 0], [0.5, 2.4, 0.5], "#5D4037", collider=False, mesh="Cylinder")]})
        self.z += length * math.cos(a)
        self.y -= length * math.sin(a)

    def riser(self, name, height):
        """A step up of `height` at the cursor: its face stops the ball until something lifts it level."""
        self.objects.append(box(name, [self.x, self.y + height / 2 - 0.3, self.z + 0.15], [WIDTH + 0.4, height + 0.6, 0.3], self.s["wall"]))
        self.y += height

    def lintel(self, name, drop, clearance=0.9):
        """A beam at the cursor from `clearance` above a surface `drop` lower up past the lane's rails: a ball passes under it
        only down there. The cursor moves down to that lower surface."""
        bottom, top = self.y - drop + clearance, self.y + 0.9
        self.objects.append(box(name, [self.x, (bottom + top) / 2, self.z + 0.15], [WIDTH + 0.4, top - bottom, 0.3], self.s["wall"]))
        self.y -= drop
        self.low = min(self.low, self.y)

    def move_to(self, x, y, z):
        self.x, self.y, self.z = x, y, z
        self.low = min(self.low, y)

    def wall(self, name, along=0.0, height=1.2):
        self.objects.append(box(name, [self.x, self.y + height / 2 - 0.3, self.z + along], [WIDTH + 0.4, height + 0.3, 0.3], self.s["wall"]))

    def portal(self, name, exit_point, guard_along=0.5):
        """A guard at the cursor: the falling ball gets a portal under it and comes out at exit_point."""
        self.objects.append({"name": name + "Guard", "position": self.point(guard_along, -0.3), "components": [
            {"type": "BoxCollider", "fields": {"size": [3, 1.4, 1], "isTrigger": True}}, {"type": "PortalGuard", "fields": {"outPortal": name + "Exit", "portalPrefab": "Portal"}}]})
        self.objects.append({"name": name + "Exit", "position": [r(v) for v in exit_point], "children": [
            glowing(box("Ring", [0, -0.2, 0], [1.6, 0.04, 1.6], "#7C4DFF", collider=False, mesh="Cylinder"), "portal")]})

    def finish(self, along=0.6):
        s = self.s
        y = self.y + 0.55
        self.objects.append({"name": "Finish", "position": [r(self.x), r(y), r(self.z + along)], "components": [
            {"type": "BoxCollider", "fields": {"size": [3.0, 1.6, 0.4]}}, {"type": "Finish"}], "children": [
            {"name": "CameraTarget", "position": [0, -1, -5]},
            {"name": "Confetti", "active": False, "position": [0, 1, -0.5], "components": [{"type": "ParticleBurst", "fields": {"count": 120, "colors": s["confetti"]}}]},
            glowing(box("Gate", [0, 0, 0], [3.0, 1.6, 0.4], s["gate"], collider=False), "finish"),
            box("Flag", [1.6, 1.6, 0], [0.12, 1.6, 0.12], s["post"], collider=False, mesh="Cylinder"),
            box("Pennant", [1.2, 2.9, 0], [0.7, 0.45, 0.05], "#FFCF3F", collider=False)]})
        self.end_z = self.z + along

    # --- surroundings -----------------------------------------------------------------------------
    def _decorate(self):
        rng, end = self.rng, self.end_z + 4
        below = self.low - 8
        if self.dim == "Meadow":
            for z in range(1, int(end), 4):
                side = 1 if (z // 4) % 2 else -1
                x, y, sc = side * rng.uniform(4.4, 5.6), self._height_at(z) - rng.uniform(1.8, 2.6), rng.uniform(0.8, 1.05)
                self.objects.append({"name": "DecoIsland", "template": "Meadow/Island", "position": [r(x), r(y), z], "scale": [r(sc)] * 3})
                self.objects.append({"name": "DecoPlant", "template": "Meadow/" + rng.choice(["Tree", "Pine", "Bush"]), "position": [r(x + rng.uniform(-0.3, 0.3)), r(y + 0.15), r(z + rng.uniform(-0.3, 0.3))]})
                for _ in range(2):
                    self.objects.append({"name": "DecoFlower", "template": "Meadow/Flower" + rng.choice(["Red", "Yellow", "White", "Violet"]),
                                         "position": [r(x + rng.uniform(-0.9, 0.9)), r(y + 0.15), r(z + rng.uniform(-0.9, 0.9))]})
            for z in range(3, int(end), 7):
                self.objects.append({"name": "DecoCloud", "template": "Meadow/Cloud", "position": [r(rng.choice([-1, 1]) * rng.uniform(5.5, 7.5)), r(self._height_at(z) + rng.uniform(3, 4.6)), z], "scale": [r(rng.uniform(0.8, 1.2))] * 3})
            self.objects.append({"name": "Pit", "position": [0, r(below), r(end / 2)], "components": [{"type": "BoxCollider", "fields": {"size": [60, 2, r(end + 40)], "isTrigger": True}}, {"type": "DeathZone"}]})
        elif self.dim == "Glacier":
            for z in range(0, int(end), 4):
                side = 1 if (z // 4) % 2 else -1
                self.objects.append({"name": "Deco", "template": "Glacier/" + rng.choice(["Pine", "Pine", "Crystal"]), "position": [r(side * rng.uniform(3.6, 4.4)), r(self._height_at(z) - 0.6), z], "scale": [r(rng.uniform(0.85, 1.05))] * 3})
            for i, z in enumerate(range(int(end) + 15, int(end) + 45, 10)):
                self.objects.append({"name": "DecoPeak", "template": "Glacier/SnowPeak", "position": [(-14 if i % 2 == 0 else 13) + rng.uniform(-2, 2), -14, z], "scale": [r(rng.uniform(2, 2.8))] * 3})
            for z in range(10, int(end) + 20, 12):
                self.objects.append({"name": "DecoFloe", "template": "Glacier/Floe", "position": [r(rng.choice([-1, 1]) * rng.uniform(3, 7)), -13.8, z], "scale": [r(rng.uniform(0.8, 1.3))] * 3})
            self.objects.append({"name": "Water", "position": [0, -14, r(end / 2)], "scale": [120, 1, 120], "components": [{"type": "MeshRenderer", "fields": {"mesh": "Plane", "color": "#14406E"}}]})
            self.objects.append({"name": "Abyss", "position": [0, r(below), r(end / 2)], "components": [{"type": "BoxCollider", "fields": {"size": [80, 1, r(end + 40)], "isTrigger": True}}, {"type": "DeathZone"}]})
        else:
            for z in range(2, int(end), 5):
                side = 1 if (z // 5) % 2 else -1
                self.objects.append({"name": "Deco", "template": "Canyon/" + rng.choice(["Cactus", "Rock"]), "position": [r(side * rng.uniform(2.6, 2.9)), r(self._height_at(z) - 0.3), z], "scale": [r(rng.uniform(0.85, 1.1))] * 3})
            self.objects.append({"name": "CanyonFloor", "position": [0, -13.25, r(end / 2)], "scale": [90, 0.5, r(end + 90)], "components": [{"type": "MeshRenderer", "fields": {"mesh": "Cube", "color": "#6E2E1F"}}]})
            for z in range(-2, int(end) + 14, 6):
                side = 1 if (z // 6) % 2 else -1
                self.objects.append({"name": "DecoMesa", "template": "Canyon/" + rng.choice(["Mesa", "Mesa", "Spire"]), "position": [r(side * rng.uniform(5.6, 9.2)), -13, z], "scale": [r(rng.uniform(1.4, 1.85))] * 3})
            self.objects.append({"name": "SettingSun", "position": [5.0, 6.0, r(end + 40)], "scale": [10.0, 10.0, 1.0], "components": [{"type": "MeshRenderer", "fields": {"mesh": "Sphere", "color": "#FFB36B"}}]})
            self.objects.append({"name": "Chasm", "position": [0, r(below), r(end / 2)], "components": [{"type": "BoxCollider", "fields": {"size": [30, 2, r(end + 30)], "isTrigger": True}}, {"type": "DeathZone"}]})

    def _height_at(self, z):
        # decoration follows the course's fall roughly: linear from the start to the finish
        return 0.2 + (self.y - 0.2) * max(0.0, min(1.0, z / max(1.0, self.end_z)))

    def write(self, root):
        self._decorate()
        name = f"{self.dim}_{self.number:03d}"
        self.objects += progress.pad_objects(name) + hints.hint_objects(name, self.objects)
        lines = ",\n".join("    " + json.dumps(o) for o in self.objects)
        # the comment names the script that ran (the one that laid this course out)
        comment = generated.note(sys.argv[0]) + " " + self.comment
        text = "{\n  \"comment\": " + json.dumps(comment) + ",\n  \"objects\": [\n" + lines + "\n  ]\n}\n"
        os.makedirs(f"{root}/content/scenes", exist_ok=True)
        with open(f"{root}/content/scenes/{name}.json", "w") as f:
            f.write(text)
        return name
