#!/usr/bin/env python3
"""Writes the level scenes from level 18 on of Meadow, Glacier and Canyon (content/scenes/<Dim>_0NN.json).

Each function below is one level: its course, piece by piece. Run from the project's root after a
change; the solutions beside the scenes are recorded or written by hand and checked with --replay.
"""
import os
import sys

sys.path.insert(0, os.path.dirname(__file__))
import generated  # noqa: E402
from levelkit import Course  # noqa: E402

LEVELS = []


def level(fn):
    LEVELS.append(fn)
    return fn


@level
def meadow_018():
    c = Course("Meadow", 18, "Meadow 18: one wheel, two parts. The yellow turnstile arm swings with the wheel, the turntable "
               "beyond it at half the wheel's speed: a quarter turn opens the arm but leaves the channel crooked, so give the wheel "
               "a half turn. Then lay the red drawbridge over the last gap.")
    c.lane("Lane", 6, 5, coins=3)
    c.turnstile("Turnstile", along=-2.0)
    c.lane("Bank", 2, 3, coins=1)
    c.turntable("Turntable", start=270, scale=2.0)
    c.lane("Middle", 3, 4, coins=2)
    c.red_bridge("Bridge", raised=True)
    c.key(along=1.2)
    c.lane("Run", 4, 4, coins=2, pads=(0.3, 0.7))
    c.finish()
    return c


@level
def meadow_019():
    c = Course("Meadow", 19, "Meadow 19: the red door holds the ball at the top. Lay the blue drawbridge over the gap with the "
               "slider first, then open the door; open it too soon and the ball rolls into the gap.")
    c.lane("Lane", 4, 4, coins=2)
    c.door("Door", along=-1.0)
    c.lane("Slope", 5, 6, coins=2)
    c.slider_bridge("Drawbridge")
    c.key(along=1.0)
    c.lane("Bank", 3, 3, coins=1, pads=(0.5,))
    c.lane("Run", 4, 5, coins=2, pads=(0.5,))
    c.finish()
    return c


@level
def meadow_020():
    c = Course("Meadow", 20, "Meadow 20: the lane ends in thin air, and a portal opens under the falling ball: it comes out on "
               "the lower lane beside. There the ball rolls onto a yellow lift under a high step; turn the wheel to raise the lift "
               "level with the upper lane.")
    c.lane("Lane", 5, 5, coins=2)
    c.lane("Ledge", 2, 2, coins=1)
    end_y, end_z = c.y, c.z
    c.portal("Portal", exit_point=(4.5, end_y - 0.6, end_z - 6.0), guard_along=0.7)
    c.move_to(4.5, end_y - 1.2, end_z - 7.0)
    c.lane("Lower", 3, 3, coins=1, pads=(0.6,))
    c.lift("Lift")
    c.riser("Step", 2.0)
    c.key(along=1.0)
    c.lane("Upper", 4, 3, coins=2, pads=(0.5,))
    c.finish()
    return c


@level
def meadow_021():
    c = Course("Meadow", 21, "Meadow 21: every click swaps the red parts: the door and the first spiked bar rise as the second "
               "bar comes down. Click to let the ball go; once it is past the first bar, click again to lift the second.")
    c.lane("Lane", 3, 4, coins=1)
    c.door("Door", along=-1.2)
    c.lane("Middle", 6, 4, coins=2)
    c.spike_bar("BarA", along=-1.0, offset=(0, 1.2, 0))
    c.key(along=1.5)
    c.lane("Dip", 7, 4, coins=2)
    c.spike_bar("BarB", along=-1.0, up=1.55, offset=(0, -1.2, 0))
    c.lane("Run", 4, 4, coins=2, pads=(0.4, 0.8))
    c.finish()
    return c


@level
def glacier_018():
    c = Course("Glacier", 18, "Glacier 18: one click, in the air. The ball crosses a lowered red drawbridge to a spring that "
               "throws it over the water, and a spiked bar bars the landing. The click that lifts the bar also raises the "
               "drawbridge: click while the ball flies.")
    c.lane("Lane", 5, 5, coins=2)
    c.red_bridge("Bridge", raised=False, down=3.0)
    c.lane("Apron", 3, 2, coins=1)
    c.launcher("Spring", target=c.point(7.5, -0.2 + 0.3), bolt=1.6)
    c.gap(6.0, drop=0.5)
    c.lane("Landing", 5, 1, coins=1)
    c.spike_bar("Bar", along=-1.2, offset=(0, 1.2, 0))
    c.key(along=1.2)
    c.lane("Run", 4, 4, coins=2, pads=(0.4, 0.8))
    c.finish()
    return c


@level
def glacier_019():
    c = Course("Glacier", 19, "Glacier 19: a fork on the ice. The yellow flap at the divider turns with the wheel and sends the "
               "ball right, onto a kicker that knocks it into the water: turn the wheel to the left to send it down the left "
               "lane. There the blue drawbridge needs the slider.")
    c.lane("Lane", 8, 4, coins=3)
    c.take_branch("Fork")
    c.lane("LeftLane", 4, 3, coins=2, width=2.6, pads=(0.5,))
    c.key(along=-2.0, x=-1.9)
    c.rejoin("Join")
    c.slider_bridge("Drawbridge")
    c.lane("Run", 4, 4, coins=2, pads=(0.5,))
    c.finish()
    return c


@level
def canyon_018():
    c = Course("Canyon", 18, "Canyon 18: the red flap at the fork points at a kicker over the drop, and the spiked bar of the "
               "left lane comes down on the same click that turns the flap. Click before the fork, then again once the ball "
               "is past the flap to lift the bar ahead of it.")
    c.lane("Lane", 8, 4, coins=3)
    c.take_branch("Fork", flap="red")
    c.lane("LeftLane", 5, 3, coins=2, width=2.6)
    c.spike_bar("Bar", along=-1.5, up=1.55, offset=(0, -1.2, 0))
    c.key(along=-3.6, x=-1.9)
    c.rejoin("Join")
    c.lane("Run", 4, 4, coins=2, pads=(0.3, 0.7))
    c.finish()
    return c


@level
def canyon_019():
    c = Course("Canyon", 19, "Canyon 19: one angle for two parts. The yellow lift rises a hundredth of the wheel's angle and "
               "the turntable on the cliff above turns with the wheel: only a three-quarter turn lifts the ball high enough "
               "and lines the channel up. Then lower the red drawbridge.")
    c.lane("Lane", 6, 4, coins=2)
    c.lift("Lift")
    c.riser("Cliff", 2.0)
    c.lane("Ledge", 3, 3, coins=1, pads=(0.5,))
    c.turntable("Turntable", start=90, snaps=(0, 90, 180, 270))
    c.lane("Shelf", 3, 4, coins=1)
    c.red_bridge("Bridge", raised=True)
    c.key(along=1.2)
    c.lane("Run", 4, 4, coins=2, pads=(0.5,))
    c.finish()
    return c


@level
def meadow_022():
    c = Course("Meadow", 22, "Meadow 22: a route choice. The red flap at the fork sends the ball right, into a bed of spikes; "
               "a click turns it to the left lane. The left lane ends at a gap that the blue drawbridge closes.")
    c.lane("Lane", 10, 3, coins=3)
    c.take_branch("Fork", flap="red", hazard="spikes")
    c.lane("LeftLane", 4, 3, coins=2, width=2.6, pads=(0.5,))
    c.key(along=-1.5, x=-1.9)
    c.rejoin("Join")
    c.slider_bridge("Drawbridge")
    c.lane("Run", 4, 4, coins=2, pads=(0.5,))
    c.finish()
    return c


@level
def meadow_023():
    c = Course("Meadow", 23, "Meadow 23: aim the landing. A spring throws the ball onto a yellow turntable whose channel lies "
               "across: give the wheel a quarter turn while the ball is in the air, or before, so it lands in line.")
    c.lane("Lane", 6, 4, coins=2)
    c.lane("Apron", 2, 1)
    landing_y = c.y - 0.6
    c.launcher("Spring", target=(0, landing_y + 0.3, c.z + 6.6), bolt=1.8)
    c.gap(5.0, drop=0.6)
    c.turntable("Turntable", start=90, length=3.6)
    c.key(along=1.2)
    c.lane("Run", 5, 4, coins=3, pads=(0.3, 0.7))
    c.finish()
    return c


@level
def glacier_020():
    c = Course("Glacier", 20, "Glacier 20: red, wheel, red. The red door holds the ball above an ice lift, and the click that "
               "opens it drops the spiked bar at the top of the cliff. Let the ball onto the lift, raise it with the wheel, "
               "then click again to lift the bar before the ball slides into it.")
    c.lane("Lane", 4, 4, coins=1)
    c.door("Door", along=0.7)
    c.lane("Chute", 4, 9, coins=1)
    c.lift("Lift")
    c.riser("Cliff", 2.0)
    c.lane("Top", 6, 5, coins=2)
    c.spike_bar("Bar", along=-1.2, up=1.55, offset=(0, -1.2, 0))
    c.key(along=1.2)
    c.lane("Run", 4, 4, coins=2, pads=(0.3, 0.7))
    c.finish()
    return c


@level
def canyon_020():
    c = Course("Canyon", 20, "Canyon 20: three red parts, one button, three clicks in rhythm. Every click swings both drawbridges "
               "and moves the spiked bar between them: lay the first bridge, lift the bar once the ball is over the first gorge, "
               "then lay the second bridge once it is past the bar.")
    c.lane("Lane", 5, 4, coins=2)
    c.red_bridge("BridgeA", raised=True)
    c.lane("Mesa", 7, 2, coins=2)
    c.lane("Dip", 7, 5, coins=2)
    c.spike_bar("Bar", along=-1.2, up=1.55, offset=(0, -1.2, 0))
    c.key(along=1.0)
    c.lane("Shelf", 8, 3, coins=2, pads=(0.5,))
    c.red_bridge("BridgeB", raised=True)
    c.lane("Run", 4, 4, coins=2, pads=(0.5,))
    c.finish()
    return c


@level
def canyon_021():
    c = Course("Canyon", 21, "Canyon 21: two jumps. The first spring throws the ball onto a turntable lying across: turn the "
               "wheel a quarter before it lands. The channel runs over a lowered red drawbridge to the second spring; the click "
               "that lifts the spiked bar on the far landing raises that bridge, so click only once the ball is in the air.")
    c.lane("Lane", 6, 4, coins=2)
    c.lane("Apron", 2, 1)
    c.launcher("SpringA", target=(0, c.y - 0.6 + 0.3, c.z + 6.6), bolt=1.8)
    c.gap(5.0, drop=0.6)
    c.turntable("Turntable", start=90, length=3.6)
    c.lane("Ramp", 2, 4, coins=1)
    c.red_bridge("Bridge", raised=False, down=3.0)
    c.lane("Apron2", 2, 1)
    c.launcher("SpringB", target=(0, c.y - 0.8 + 0.3, c.z + 7.6), bolt=1.8)
    c.gap(6.0, drop=0.8)
    c.lane("Landing", 5, 1, coins=1)
    c.spike_bar("Bar", along=-1.6, offset=(0, 1.2, 0))
    c.key(along=1.2)
    c.lane("Run", 4, 4, coins=2, pads=(0.4, 0.8))
    c.finish()
    return c


@level
def glacier_021():
    c = Course("Glacier", 21, "Glacier 21: which way to turn. The ice lane drops into a portal and the ball comes out on the "
               "lane beside, where a yellow arm and the flap of a fork both turn with the wheel. Either way opens the arm, but "
               "only a turn to the left sends the ball past the kicker on the right branch.")
    c.lane("Lane", 5, 5, coins=2)
    c.lane("Ledge", 2, 2, coins=1)
    end_y, end_z = c.y, c.z
    c.portal("Portal", exit_point=(-4.2, end_y - 0.6, end_z - 4.5), guard_along=0.7)
    c.move_to(-4.2, end_y - 1.2, end_z - 5.5)
    c.lane("Lower", 4, 12, coins=1)
    c.lane("Flat", 4, 3, coins=1)
    c.turnstile("Arm", along=-1.5)
    c.take_branch("Fork")
    c.lane("LeftLane", 4, 3, coins=2, width=2.6, pads=(0.5,))
    c.key(along=-2.0, x=c.x - 0.6)
    c.rejoin("Join")
    c.lane("Run", 4, 4, coins=2, pads=(0.5,))
    c.finish()
    return c


@level
def meadow_024():
    c = Course("Meadow", 24, "Meadow bonus: a coin rain. Two springs throw the ball from island to island through arcs of coins; "
               "between them push the slider up to lay the blue drawbridge.", bonus=True)
    c.lane("Lane", 5, 4, coins=3)
    c.lane("Apron", 2, 1, coins=1)
    start = c.point(0, 0.3)
    target = (0, c.y - 0.5 + 0.3, c.z + 6.8)
    c.launcher("SpringA", target=target, bolt=2.2)
    c.arc_coins(start, target, 2.2, 6)
    c.gap(5.2, drop=0.5)
    c.lane("Island", 4, 3, coins=2)
    c.slider_bridge("Drawbridge")
    c.key(along=0.8)
    c.lane("Apron2", 2, 1, coins=1)
    start = c.point(0, 0.3)
    target = (0, c.y - 0.6 + 0.3, c.z + 7.4)
    c.launcher("SpringB", target=target, bolt=2.4)
    c.arc_coins(start, target, 2.4, 7)
    c.gap(5.8, drop=0.6)
    c.lane("Landing", 5, 3, coins=3, pads=(0.3, 0.7))
    c.finish()
    return c


@level
def canyon_022():
    c = Course("Canyon", 22, "Canyon 22: the slider works two blue drawbridges the opposite way round: up lays the first and "
               "lifts the second. Push it up before the first gorge and bring it down once the ball is across, in time for the "
               "second. The spiked bar at the end wants one red click.")
    c.lane("Lane", 6, 4, coins=2)
    c.slider_bridge("BridgeA")
    c.lane("Mesa", 9, 3, coins=3)
    c.slider_bridge("BridgeB", inverted=True)
    c.key(along=1.0)
    c.lane("Shelf", 5, 3, coins=2, pads=(0.5,))
    c.spike_bar("Bar", along=-1.2, offset=(2.9, 0, 0))
    c.lane("Run", 4, 4, coins=2, pads=(0.5,))
    c.finish()
    return c


@level
def glacier_022():
    c = Course("Glacier", 22, "Glacier 22: the wheel, one way and then the other. Turning it forward raises the ice lift to the "
               "ledge, but the yellow flap at the fork up there turns with it; once the ball is off the lift, turn the wheel "
               "back past zero to send it left, away from the kicker.")
    c.lane("Lane", 5, 5, coins=2)
    c.lift("Lift")
    c.riser("Ledge", 2.0)
    c.lane("Top", 6, 4, coins=2, pads=(0.5,))
    c.take_branch("Fork")
    c.lane("LeftLane", 4, 3, coins=2, width=2.6)
    c.key(along=-2.0, x=c.x - 0.6)
    c.rejoin("Join")
    c.lane("Run", 4, 4, coins=2, pads=(0.5,))
    c.finish()
    return c


@level
def glacier_023():
    c = Course("Glacier", 23, "Glacier bonus: floe hopping for coins. A spring throws the ball through an arc of coins onto a "
               "floe whose far edge drops into a portal; it comes out on a coin chute. Lay the red drawbridge at the bottom with "
               "one click.", bonus=True)
    c.lane("Lane", 5, 4, coins=3)
    c.lane("Apron", 2, 1, coins=1)
    start = c.point(0, 0.3)
    target = (0, c.y - 0.5 + 0.3, c.z + 7.0)
    c.launcher("Spring", target=target, bolt=2.2)
    c.arc_coins(start, target, 2.2, 6)
    c.gap(5.4, drop=0.5)
    c.lane("Floe", 5, 3, coins=2)
    end_y, end_z = c.y, c.z
    c.portal("Portal", exit_point=(3.8, end_y + 1.6, end_z - 5.0), guard_along=0.7)
    c.move_to(3.8, end_y + 1.0, end_z - 6.0)
    c.lane("Chute", 6, 9, coins=5)
    c.lane("Foot", 2, 2, coins=1)
    c.red_bridge("Bridge", raised=True)
    c.key(along=1.0)
    c.lane("Run", 4, 3, coins=3, pads=(0.3, 0.7))
    c.finish()
    return c


@level
def meadow_025():
    c = Course("Meadow", 25, "Meadow 25: going down. The yellow lift waits level with the upper lane under a low beam; turn "
               "the wheel to the left to lower it to the lane below: not so little that the beam still stops the ball, not so "
               "far that the lane is a step up. Down there a red spiked bar wants a click.")
    c.lane("Lane", 6, 4, coins=2)
    c.lift("Lift")
    c.lintel("Beam", 2.0)
    c.lane("Lower", 5, 3, coins=2, pads=(0.5,))
    c.spike_bar("Bar", along=-1.2, offset=(-2.9, 0, 0))
    c.key(along=1.0)
    c.lane("Run", 4, 4, coins=2, pads=(0.5,))
    c.finish()
    return c


@level
def canyon_023():
    c = Course("Canyon", 23, "Canyon 23: all three controls. Slider up lays the first blue drawbridge; the ball comes to rest on "
               "the yellow lift. The blue drawbridge on the cliff top lies down only with the slider back at the bottom, the lift "
               "rises with the wheel, and the spiked bar past the bridge lifts with a red click.")
    c.lane("Lane", 5, 4, coins=2)
    c.slider_bridge("BridgeA")
    c.lane("Mesa", 3, 3, coins=1)
    c.lift("Lift")
    c.riser("Cliff", 2.0)
    c.lane("Top", 3, 3, coins=1, pads=(0.5,))
    c.slider_bridge("BridgeB", inverted=True)
    c.key(along=1.0)
    c.lane("Shelf", 5, 3, coins=2)
    c.spike_bar("Bar", along=-1.2, offset=(0, 1.2, 0))
    c.lane("Run", 4, 4, coins=2, pads=(0.5,))
    c.finish()
    return c


@level
def glacier_024():
    c = Course("Glacier", 24, "Glacier 24: slalom. Two forks, each with a yellow flap on the one wheel and a kicker on the wrong "
               "branch: the first wants the wheel to the left, the second to the right, so swing it across once the ball has "
               "passed the first flap.")
    c.lane("Lane", 7, 4, coins=2)
    c.take_branch("ForkA")
    c.lane("LeftLane", 3, 3, coins=1, width=2.6)
    c.rejoin("JoinA")
    c.lane("Middle", 3, 3, coins=1, pads=(0.5,))
    c.take_branch("ForkB", wrong=-1)
    c.lane("RightLane", 3, 3, coins=1, width=2.6)
    c.key(along=-1.5, x=c.x + 0.6)
    c.rejoin("JoinB")
    c.lane("Run", 4, 4, coins=2, pads=(0.5,))
    c.finish()
    return c


@level
def meadow_026():
    c = Course("Meadow", 26, "Meadow 26: up, then down. The slider swings the blue gate arm open, and the same slider stands up "
               "the blue drawbridge beyond it. Push it up to let the ball through the gate, then bring it down so the bridge "
               "lies flat before the ball reaches the gap.")
    c.lane("Lane", 5, 4, coins=2)
    c.blue_gate("Gate", along=-1.5)
    c.lane("Meadow", 8, 3, coins=3)
    c.slider_bridge("Drawbridge", inverted=True)
    c.key(along=1.0)
    c.lane("Run", 5, 4, coins=2, pads=(0.3, 0.7))
    c.finish()
    return c


@level
def canyon_024():
    c = Course("Canyon", 24, "Canyon 24: the wheel's two jobs. A yellow arm bars the lane until the wheel turns, but the yellow "
               "lift that bridges the gorge further on rises with the same turn and stands up as a step. Open the arm, let the "
               "ball by, then turn the wheel back to zero so the lift lies level again.")
    c.lane("Lane", 5, 4, coins=2)
    c.turnstile("Arm", along=-1.5)
    c.lane("Mesa", 8, 3, coins=3)
    c.lane("Shelf", 8, 3, coins=2, pads=(0.5,))
    c.lift("Lift", slope=3.0)
    c.key(along=1.0)
    c.lane("Run", 5, 4, coins=2, pads=(0.5,))
    c.finish()
    return c


@level
def glacier_025():
    c = Course("Glacier", 25, "Glacier 25: two turntables geared apart. The first turns with the wheel, the second at half its "
               "speed, and no single angle lines both up: a quarter turn for the first, then, once the ball has slid off it, "
               "on to a half turn for the second.")
    c.lane("Lane", 6, 5, coins=2)
    c.turntable("TurntableA", start=90, slope=0.0, length=3.4)
    c.lane("Floe", 10, 1, coins=3, pads=(0.5,))
    c.turntable("TurntableB", start=90, slope=0.0, length=3.4, scale=2.0)
    c.key(along=2.2, up=0.35)
    c.lane("Run", 5, 4, coins=2, pads=(0.5,))
    c.finish()
    return c


@level
def canyon_025():
    c = Course("Canyon", 25, "Canyon 25: a jump onto a drawbridge. The spring throws the ball across the gorge onto the blue "
               "drawbridge, which lies flat only while the slider is up, and the same slider swings the blue arm shut across the "
               "lane before the spring: push it up once the ball is past the arm, before it lands.")
    c.lane("Lane", 6, 4, coins=2)
    c.blue_gate("Gate", along=-1.5, open_at_rest=True)
    c.lane("Apron", 3, 2, coins=1)
    c.look_ahead("LookAhead", along=-1.0)
    spring = c.save()
    c.gap(5.0, drop=0.6)
    c.lane("Far", 2, 2)
    c.launcher("Spring", target=c.point(1.6, 0.3 - 0.17), bolt=1.8, at=spring)
    c.slider_bridge("Drawbridge")
    c.key(along=0.8)
    c.lane("Run", 5, 4, coins=2, pads=(0.3, 0.7))
    c.finish()
    return c

@level
def meadow_027():
    c = Course("Meadow", 27, "Meadow 27: the portal at the lane's end lets the ball out over a yellow turntable lying across the "
               "lane beside; turn it into line with the wheel. Further down the red door opens with a click.")
    c.lane("Lane", 6, 4, coins=2)
    c.lane("Ledge", 2, 2, coins=1)
    end_y, end_z = c.y, c.z
    c.portal("Portal", exit_point=(-4.4, end_y - 0.2, end_z - 6.0), guard_along=0.7)
    c.move_to(-4.4, end_y - 0.9, end_z - 7.8)
    c.turntable("Turntable", start=90, length=3.6)
    c.lane("Lower", 5, 4, coins=2)
    c.door("Door", along=-1.0)
    c.key(along=1.0)
    c.lane("Run", 5, 4, coins=2, pads=(0.3, 0.7))
    c.finish()
    return c


@level
def glacier_026():
    c = Course("Glacier", 26, "Glacier 26: the red door holds the ball at the top of an ice chute that ends in a spring. The "
               "spring throws it onto a yellow turntable lying across: open the door, then turn the wheel a quarter before the "
               "ball lands.")
    c.lane("Lane", 3, 4, coins=1)
    c.door("Door", along=0.7)
    c.lane("Chute", 6, 8, coins=2)
    c.lane("Apron", 2, 1)
    c.look_ahead("LookAhead", along=-0.8)
    c.launcher("Spring", target=(0, c.y - 0.7 + 0.3, c.z + 7.2), bolt=1.6)
    c.gap(5.4, drop=0.7)
    c.turntable("Turntable", start=90, length=3.6, slope=3.0)
    c.key(along=1.2)
    c.lane("Run", 5, 4, coins=2, pads=(0.3, 0.7))
    c.finish()
    return c


@level
def glacier_027():
    c = Course("Glacier", 27, "Glacier 27: the ice lane drops through a portal onto a yellow lift beside it. Raise the lift with "
               "the wheel; the blue drawbridge on the ledge above lies down only with the slider at the bottom, and the slider "
               "was needed up for the first blue drawbridge.")
    c.lane("Lane", 4, 5, coins=1)
    c.slider_bridge("BridgeA")
    c.lane("Ledge", 3, 2, coins=1)
    end_y, end_z = c.y, c.z
    c.portal("Portal", exit_point=(4.4, end_y - 1.0, end_z - 4.0), guard_along=0.7)
    c.move_to(4.4, end_y - 1.6, end_z - 5.6)
    c.lift("Lift")
    c.riser("Cliff", 2.0)
    c.lane("Top", 3, 3, coins=1, pads=(0.5,))
    c.slider_bridge("BridgeB", inverted=True)
    c.key(along=1.0)
    c.lane("Run", 5, 4, coins=2, pads=(0.5,))
    c.finish()
    return c


@level
def canyon_026():
    c = Course("Canyon", 26, "Canyon 26: down and through. Lower the yellow lift under the beam to exactly the lane below with "
               "the wheel turned left; down there two spiked bars take turns with every click: the first lifts as the second "
               "drops, so click as the ball nears the first and again once it is past.")
    c.lane("Lane", 6, 4, coins=2)
    c.lift("Lift")
    c.lintel("Beam", 2.0)
    c.lane("Lower", 5, 6, coins=2, pads=(0.5,))
    c.spike_bar("BarA", along=-0.8, offset=(0, 1.2, 0))
    c.key(along=1.2)
    c.lane("Gully", 12, 3, coins=3)
    c.spike_bar("BarB", along=-1.2, up=1.55, offset=(0, -1.2, 0))
    c.lane("Run", 4, 4, coins=2, pads=(0.5,))
    c.finish()
    return c


@level
def meadow_028():
    c = Course("Meadow", 28, "Meadow 28: portal hop. The first portal puts the ball on the lane to the right, where a yellow arm "
               "waits for the wheel; the second brings it back to the middle, far ahead, above a gap that the blue drawbridge "
               "closes with the slider.")
    c.lane("Lane", 6, 4, coins=2)
    c.lane("Ledge", 2, 2, coins=1)
    y, z = c.y, c.z
    c.portal("PortalA", exit_point=(4.4, y - 0.2, z - 5.0), guard_along=0.7)
    c.move_to(4.4, y - 0.9, z - 6.5)
    c.lane("Side", 6, 5, coins=2)
    c.turnstile("Arm", along=-2.0)
    c.lane("SideLedge", 2, 2, coins=1)
    y, z = c.y, c.z
    c.portal("PortalB", exit_point=(0, y - 0.2, z + 3.0), guard_along=0.7)
    c.move_to(0.0, y - 0.9, z + 1.5)
    c.lane("Return", 4, 4, coins=2, pads=(0.5,))
    c.slider_bridge("Drawbridge")
    c.key(along=1.0)
    c.lane("Run", 4, 4, coins=2, pads=(0.5,))
    c.finish()
    return c


@level
def glacier_028():
    c = Course("Glacier", 28, "Glacier 28: click, up, down. The red flap at the fork aims at a kicker: click to send the ball "
               "left. The left lane is shut by a blue arm that the slider swings open, and past the fork the same slider stands "
               "the last blue drawbridge up: bring it back down once the ball is through the arm.")
    c.lane("Lane", 9, 3, coins=3)
    c.take_branch("Fork", flap="red")
    c.lane("LeftLane", 5, 3, coins=2, width=2.6)
    c.blue_gate("Gate", along=-3.0, side=1)
    c.key(along=1.1, x=c.x - 0.3)
    c.rejoin("Join")
    c.lane("Floe", 5, 3, coins=2, pads=(0.5,))
    c.slider_bridge("Drawbridge", inverted=True)
    c.lane("Run", 4, 4, coins=2, pads=(0.5,))
    c.finish()
    return c


@level
def canyon_027():
    c = Course("Canyon", 27, "Canyon 27: the slider up, down and up. It lays the first blue drawbridge, then the portal at the "
               "mesa's edge moves the ball to the trail beside, where the second drawbridge lies only with the slider down and "
               "the blue arm after it opens only with the slider up again.")
    c.lane("Lane", 5, 4, coins=2)
    c.slider_bridge("BridgeA")
    c.lane("Mesa", 3, 2, coins=1)
    y, z = c.y, c.z
    c.portal("Portal", exit_point=(-4.4, y - 0.4, z - 3.0), guard_along=0.7)
    c.move_to(-4.4, y - 1.0, z - 4.5)
    c.lane("Trail", 5, 6, coins=2, pads=(0.5,))
    c.slider_bridge("BridgeB", inverted=True)
    c.key(along=1.0)
    c.lane("Shelf", 6, 3, coins=2)
    c.blue_gate("Gate", along=-1.5)
    c.lane("Run", 4, 4, coins=2, pads=(0.5,))
    c.finish()
    return c


@level
def canyon_028():
    c = Course("Canyon", 28, "Canyon 28: left, then two clicks. Turn the wheel left so the yellow flap sends the ball away from "
               "the kicker. On the left lane a spiked bar lifts with a click, and the click lowers the bar past the fork: click "
               "again once the ball is by the first.")
    c.lane("Lane", 8, 4, coins=3)
    c.take_branch("Fork")
    c.lane("LeftLane", 5, 3, coins=2, width=2.6)
    c.spike_bar("BarA", along=-1.5, offset=(0, 1.2, 0))
    c.rejoin("Join")
    c.lane("Gully", 5, 6, coins=2, pads=(0.5,))
    c.key(along=-2.5, on_slope=True)
    c.spike_bar("BarB", along=-1.2, up=1.55, offset=(0, -1.2, 0))
    c.lane("Run", 4, 4, coins=2, pads=(0.5,))
    c.finish()
    return c


@level
def meadow_029():
    c = Course("Meadow", 29, "Meadow 29: up and over. Raise the yellow lift with the wheel once the ball is on it; the lane "
               "above ends in a spring that throws the ball at a red drawbridge standing up: click to lay it before the ball "
               "comes down on it.")
    c.lane("Lane", 5, 4, coins=2)
    c.lift("Lift")
    c.riser("Step", 2.0)
    c.lane("Upper", 4, 3, coins=2)
    c.lane("Apron", 2, 1)
    spring = c.save()
    c.gap(4.6, drop=0.6)
    c.lane("Far", 1.5, 2)
    c.launcher("Spring", target=c.point(1.7, 0.3 - 0.06), bolt=1.8, at=spring)
    c.red_bridge("Bridge", raised=True, down=2.0)
    c.key(along=0.8)
    c.lane("Run", 5, 4, coins=2, pads=(0.3, 0.7))
    c.finish()
    return c


@level
def meadow_030():
    c = Course("Meadow", 30, "Meadow 30: a door and two blue drawbridges on one slider, laid the opposite way round. Lay the "
               "first with the slider up, open the red door, and once the ball is over the first, bring the slider down for "
               "the second.")
    c.lane("Lane", 3, 4, coins=1)
    c.door("Door", along=-1.0)
    c.lane("Slope", 4, 6, coins=2)
    c.slider_bridge("BridgeA")
    c.lane("Meadow", 7, 3, coins=3, pads=(0.5,))
    c.slider_bridge("BridgeB", inverted=True)
    c.key(along=1.0)
    c.lane("Run", 5, 4, coins=2, pads=(0.5,))
    c.finish()
    return c


@level
def glacier_029():
    c = Course("Glacier", 29, "Glacier 29: ice rhythm. One button works a spiked bar, a red drawbridge and a second bar, each "
               "the other way from the one before: click to lift the first bar, click to lay the bridge once the ball is past "
               "it, click to lift the last bar once the ball is over the bridge.")
    c.lane("Lane", 11, 3, coins=3)
    c.spike_bar("BarA", along=-1.2, offset=(0, 1.2, 0))
    c.lane("Floe", 10, 2, coins=3)
    c.red_bridge("Bridge", raised=False, down=2.0)
    c.lane("Shelf", 8, 2, coins=2, pads=(0.5,))
    c.lane("Ridge", 8, 1, coins=2)
    c.spike_bar("BarB", along=-1.2, offset=(0, 1.2, 0))
    c.key(along=1.2)
    c.lane("Run", 4, 4, coins=2, pads=(0.5,))
    c.finish()
    return c


@level
def glacier_030():
    c = Course("Glacier", 30, "Glacier 30: down, then back a little. Turn the wheel left to lower the yellow lift under the beam "
               "to the lane below; the turntable down there turns with the same wheel and lines up only at a quarter turn left, "
               "where the lift would not be low enough. So lower the lift first, then ease the wheel back once the ball is off it.")
    c.lane("Lane", 6, 4, coins=2)
    c.lift("Lift")
    c.lintel("Beam", 2.0)
    c.lane("Lower", 6, 4, coins=2, pads=(0.5,))
    c.turntable("Turntable", start=90, length=3.4, slope=3.0)
    c.lane("Run", 5, 4, coins=2, pads=(0.5,))
    c.key(along=-3.5, on_slope=True)
    c.finish()
    return c


@level
def canyon_029():
    c = Course("Canyon", 29, "Canyon bonus: gold rush. Pads speed the ball down a coin trail to a spring that throws it through "
               "an arc of coins; the landing runs into a portal over a second trail of coins. One red click lays the last "
               "drawbridge.", bonus=True)
    c.lane("Lane", 6, 4, coins=4, pads=(0.3, 0.7))
    c.lane("Apron", 2, 1, coins=1)
    start = c.point(0, 0.3)
    target = (0, c.y - 0.6 + 0.3, c.z + 7.2)
    c.launcher("Spring", target=target, bolt=2.4)
    c.arc_coins(start, target, 2.4, 7)
    c.gap(5.6, drop=0.6)
    c.lane("Mesa", 5, 2, coins=3)
    y, z = c.y, c.z
    c.portal("Portal", exit_point=(-4.0, y + 1.2, z - 4.0), guard_along=0.7)
    c.move_to(-4.0, y + 0.6, z - 5.0)
    c.lane("Trail", 7, 6, coins=6, pads=(0.5,))
    c.red_bridge("Bridge", raised=True)
    c.key(along=1.0)
    c.lane("Run", 4, 3, coins=3, pads=(0.5,))
    c.finish()
    return c


@level
def canyon_030():
    c = Course("Canyon", 30, "Canyon 30: the long way round, all three controls. Click to turn the red flap away from the "
               "kicker (the same click drops the spiked bar at the end); push the slider up for the blue drawbridge; raise the "
               "yellow lift to the mesa with the wheel; bring the slider down for the drawbridge up there; click again to lift "
               "the bar.")
    c.lane("Lane", 9, 3, coins=3)
    c.take_branch("Fork", flap="red")
    c.lane("LeftLane", 3, 3, coins=1, width=2.6)
    c.rejoin("Join", length=2)
    c.slider_bridge("BridgeA")
    c.lane("Ledge", 3, 5, coins=1)
    c.lift("Lift")
    c.riser("Mesa", 2.0)
    c.lane("Top", 3, 6, coins=1, pads=(0.5,))
    c.slider_bridge("BridgeB", inverted=True)
    c.lane("Shelf", 5, 6, coins=2)
    c.key(along=-3.5, on_slope=True)
    c.spike_bar("Bar", along=-1.2, up=1.55, offset=(0, -1.2, 0))
    c.lane("Run", 4, 4, coins=2, pads=(0.5,))
    c.finish()
    return c


@level
def canyon_031():
    c = Course("Canyon", 31, "Canyon 31: two lifts, one wheel. The first lift carries the ball up a cliff; the second, further "
               "on, is a bridge over a gorge and rises with the same wheel into a step. Raise the first, and once the ball is off "
               "it turn the wheel back to zero in time for the second.")
    c.lane("Lane", 5, 4, coins=2)
    c.lift("LiftA")
    c.riser("Cliff", 2.0)
    c.lane("Top", 9, 4, coins=3, pads=(0.5,))
    c.lane("Shelf", 6, 3, coins=2)
    c.lift("LiftB")
    c.key(along=1.0)
    c.lane("Run", 5, 4, coins=2, pads=(0.5,))
    c.finish()
    return c


@level
def meadow_031():
    c = Course("Meadow", 31, "Meadow 31: a second chance. The red flap at the fork sends the ball right, into a portal that "
               "brings it back to the top of the lane; click to send it left instead, where the lane runs on to a blue "
               "drawbridge for the slider.")
    top = c.point(1.0, 0.6)
    c.lane("Lane", 9, 3, coins=3)
    half = c.fork("Fork", flap="red", toward=1)
    end = c.save()
    c.x += half
    c.lane("RightLane", 2, 3, width=2.6)
    c.portal("Loop", exit_point=top, guard_along=0.7)
    c.restore(end)
    c.x -= half
    c.lane("LeftLane", 3, 3, coins=1, width=2.6)
    c.key(along=-1.2, x=c.x - 0.3)
    c.x += half
    c.funnel("Join", 3, 2)
    c.slider_bridge("Drawbridge")
    c.lane("Run", 5, 4, coins=2, pads=(0.3, 0.7))
    c.finish()
    return c


@level
def meadow_032():
    c = Course("Meadow", 32, "Meadow 32: three red doors, one button. Every click opens the shut doors and shuts the open one: "
               "click when the ball waits at a door, and it goes on to the next.")
    c.lane("Lane", 4, 4, coins=1)
    c.door("DoorA", along=-0.4)
    c.lane("Walk", 5, 8, coins=2)
    c.door("DoorB", along=-1.0, open_up=False)
    c.lane("Path", 5, 8, coins=2, pads=(0.5,))
    c.door("DoorC", along=-1.0)
    c.key(along=1.0)
    c.lane("Run", 5, 4, coins=2, pads=(0.5,))
    c.finish()
    return c


@level
def glacier_031():
    c = Course("Glacier", 31, "Glacier 31: a red fork, then a yellow one. The first flap wants a click to send the ball left, "
               "the second the wheel to send it right; both wrong branches end on kickers.")
    c.lane("Lane", 9, 3, coins=3)
    c.take_branch("ForkA", flap="red")
    c.lane("LeftLane", 3, 3, coins=1, width=2.6)
    c.rejoin("JoinA")
    c.lane("Middle", 4, 3, coins=1, pads=(0.5,))
    c.take_branch("ForkB", wrong=-1)
    c.lane("RightLane", 3, 3, coins=1, width=2.6)
    c.key(along=-1.5, x=c.x + 0.3)
    c.rejoin("JoinB")
    c.lane("Run", 4, 4, coins=2, pads=(0.5,))
    c.finish()
    return c


@level
def meadow_033():
    c = Course("Meadow", 33, "Meadow 33: one press, two jobs. The red drawbridge is laid with a click; at the foot of the step "
               "the red piston kicks the ball up under its hood when the button is pressed, and that press also lifts the "
               "drawbridge behind. So press once for the bridge, then again when the ball rests on the piston.")
    c.lane("Lane", 10, 3, coins=3)
    c.red_bridge("Bridge", raised=True)
    c.lane("Bank", 5, 4, coins=2, pads=(0.5,))
    c.piston_step("Piston")
    c.lane("Top", 4, 3, coins=2)
    c.lane("Run", 4, 4, coins=2, pads=(0.5,))
    c.key(along=-2.0, on_slope=True)
    c.finish()
    return c


@level
def canyon_032():
    c = Course("Canyon", 32, "Canyon 32: press and click. A press of the red button fires the piston at the foot of the cliff, "
               "and its click moves both spiked bars: the first lifts as the one on the cliff top drops. Click early for the "
               "first bar, then press when the ball rests on the piston, which lifts the second bar again.")
    c.lane("Lane", 12, 3, coins=3)
    c.spike_bar("BarA", along=-1.2, offset=(0, 1.2, 0))
    c.lane("Wash", 5, 4, coins=2, pads=(0.5,))
    c.piston_step("Piston")
    c.lane("Top", 10, 2, coins=3)
    c.spike_bar("BarB", along=-1.0, offset=(0, -1.2, 0), up=1.55)
    c.lane("Run", 4, 4, coins=2, pads=(0.5,))
    c.key(along=-2.0, on_slope=True)
    c.finish()
    return c


@level
def glacier_032():
    c = Course("Glacier", 32, "Glacier 32: door, piston, drawbridge. A click opens the red door at the top of the ice; at the "
               "foot of the ice wall press again to fire the piston, which kicks the ball up onto the ledge (and shuts the door "
               "behind). Up there the slider lays the blue drawbridge.")
    c.lane("Lane", 3, 4, coins=1)
    c.door("Door", along=0.7)
    c.lane("Chute", 6, 8, coins=2, pads=(0.5,))
    c.lane("Flat", 3, 1, coins=1)
    c.piston_step("Piston")
    c.lane("Ledge", 4, 3, coins=2)
    c.slider_bridge("Drawbridge")
    c.lane("Run", 5, 4, coins=2, pads=(0.5,))
    c.key(along=-2.5, on_slope=True)
    c.finish()
    return c


@level
def glacier_033():
    c = Course("Glacier", 33, "Glacier 33: left, then back to zero. The yellow flap at the fork turns with the wheel and sends "
               "the ball right, onto a kicker. Turn left to take the left branch; past the fork a yellow lift bridges a gap and "
               "sinks with that same turn, so bring the wheel back to zero before the ball gets there.")
    c.lane("Lane", 9, 3, coins=3)
    c.take_branch("Fork")
    c.lane("LeftLane", 3, 3, coins=1, width=2.6)
    c.rejoin("Join")
    c.lane("Floe", 6, 3, coins=2, pads=(0.5,))
    c.lift("Lift")
    c.lane("Run", 5, 4, coins=2, pads=(0.5,))
    c.key(along=-2.5, on_slope=True)
    c.finish()
    return c


@level
def meadow_034():
    c = Course("Meadow", 34, "Meadow 34: up twice. The wheel raises the yellow lift to the upper lane; at its end a red piston "
               "waits at the foot of one more step: press when the ball rests on it.")
    c.lane("Lane", 5, 4, coins=2)
    c.lift("Lift")
    c.riser("Step", 2.0)
    c.lane("Upper", 5, 4, coins=2, pads=(0.5,))
    c.piston_step("Piston")
    c.lane("Top", 4, 3, coins=2)
    c.lane("Run", 4, 4, coins=2, pads=(0.5,))
    c.key(along=-2.0, on_slope=True)
    c.finish()
    return c


@level
def canyon_033():
    c = Course("Canyon", 33, "Canyon 33: over and down. The spring throws the ball onto a yellow lift; lower it under the beam "
               "with the wheel turned left, exactly to the trail below, and click to lift the spiked bar down there.")
    c.lane("Lane", 6, 4, coins=2)
    c.lane("Apron", 2, 1)
    spring = c.save()
    c.gap(5.0, drop=0.4)
    c.launcher("Spring", target=c.point(1.6, 0.3 - 0.08), bolt=1.8, at=spring)
    c.lift("Lift")
    c.lintel("Beam", 2.0)
    c.lane("Trail", 6, 4, coins=2, pads=(0.5,))
    c.spike_bar("Bar", along=-1.2, offset=(0, 1.2, 0))
    c.lane("Run", 4, 4, coins=2, pads=(0.5,))
    c.key(along=-2.0, on_slope=True)
    c.finish()
    return c


@level
def canyon_034():
    c = Course("Canyon", 34, "Canyon 34: geared turntables and a drawbridge between. The first turntable lines up at a quarter "
               "turn of the wheel, the second (at half speed) at a half turn. Between them the red drawbridge stands up: a click "
               "lays it. Quarter turn, click, then on to the half turn once the ball is over the bridge.")
    c.lane("Lane", 9, 3, coins=3)
    c.turntable("TurntableA", start=90, length=3.4, slope=3.0)
    c.lane("Mesa", 3, 3, coins=1)
    c.red_bridge("Bridge", raised=True)
    c.lane("Shelf", 5, 3, coins=2, pads=(0.5,))
    c.turntable("TurntableB", start=90, length=3.4, slope=3.0, scale=2.0)
    c.lane("Run", 5, 4, coins=2, pads=(0.5,))
    c.key(along=-2.5, on_slope=True)
    c.finish()
    return c


@level
def canyon_035():
    c = Course("Canyon", 35, "Canyon 35: up, then down in the air. The blue arm across the lane swings open with the slider up, "
               "but the blue drawbridge the spring throws the ball onto lies flat only with the slider down: open the arm, then "
               "bring the slider down while the ball flies. A click lifts the spiked bar beyond.")
    c.lane("Lane", 6, 4, coins=2)
    c.blue_gate("Gate", along=-1.5)
    c.lane("Apron", 4, 2, coins=1)
    spring = c.save()
    c.gap(5.0, drop=0.6)
    c.lane("Far", 2, 2)
    c.launcher("Spring", target=c.point(1.6, 0.3 - 0.17), bolt=1.8, at=spring)
    c.slider_bridge("Drawbridge", inverted=True)
    c.lane("Shelf", 5, 3, coins=2, pads=(0.5,))
    c.spike_bar("Bar", along=-1.2, offset=(0, 1.2, 0))
    c.lane("Run", 4, 4, coins=2, pads=(0.5,))
    c.key(along=-2.0, on_slope=True)
    c.finish()
    return c


@level
def meadow_035():
    c = Course("Meadow", 35, "Meadow 35: two turntables, geared apart. The first lines up at a quarter turn of the wheel, the "
               "second turns at half speed and lines up at a half turn: a quarter first, then on to the half once the ball is "
               "past the first. The blue drawbridge at the end wants the slider.")
    c.lane("Lane", 10, 3, coins=3)
    c.turntable("TurntableA", start=90, length=3.4, slope=4.0)
    c.lane("Meadow", 12, 2, coins=3, pads=(0.5,))
    c.turntable("TurntableB", start=90, length=3.4, slope=4.0, scale=2.0)
    c.lane("Bank", 3, 3, coins=1)
    c.slider_bridge("Drawbridge")
    c.lane("Run", 4, 4, coins=2, pads=(0.5,))
    c.key(along=-2.0, on_slope=True)
    c.finish()
    return c


@level
def meadow_036():
    c = Course("Meadow", 36, "Meadow 36: down, then choose. Lower the yellow lift under the beam with the wheel turned left, to "
               "exactly the lane below; there the red flap of a fork points at a bed of spikes: click to send the ball left.")
    c.lane("Lane", 5, 4, coins=2)
    c.lift("Lift")
    c.lintel("Beam", 2.0)
    c.lane("Lower", 8, 3, coins=2, pads=(0.5,))
    c.take_branch("Fork", flap="red", hazard="spikes")
    c.lane("LeftLane", 3, 3, coins=1, width=2.6)
    c.rejoin("Join")
    c.lane("Run", 4, 4, coins=2, pads=(0.5,))
    c.key(along=-2.0, on_slope=True)
    c.finish()
    return c


@level
def glacier_034():
    c = Course("Glacier", 34, "Glacier 34: two springs and a portal. The first spring throws the ball onto a floe that drops "
               "into a portal; it comes out above the second spring's run-up, and the second spring throws it onto a yellow "
               "turntable lying across: turn the wheel a quarter before it lands.")
    c.lane("Lane", 5, 4, coins=2)
    c.lane("Apron", 2, 1)
    c.launcher("SpringA", target=(0, c.y - 0.5 + 0.3, c.z + 6.6), bolt=1.8)
    c.gap(5.0, drop=0.5)
    c.lane("Floe", 4, 3, coins=2)
    y, z = c.y, c.z
    c.portal("Portal", exit_point=(-4.2, y + 0.6, z - 3.0), guard_along=0.7)
    c.move_to(-4.2, y, z - 4.0)
    c.lane("RunUp", 5, 6, coins=2, pads=(0.5,))
    c.lane("Apron2", 2, 1)
    c.launcher("SpringB", target=(c.x, c.y - 0.6 + 0.3, c.z + 6.8), bolt=1.8)
    c.gap(5.2, drop=0.6)
    c.turntable("Turntable", start=90, length=3.6, slope=3.0)
    c.lane("Run", 5, 4, coins=2, pads=(0.5,))
    c.key(along=-2.5, on_slope=True)
    c.finish()
    return c


@level
def meadow_037():
    c = Course("Meadow", 37, "Meadow 37: up, through and aside. Press the red button when the ball rests on the piston to kick "
               "it up onto the ledge; the ledge ends in a portal to the lane beside, where a yellow arm waits for the wheel.")
    c.lane("Lane", 6, 4, coins=2)
    c.piston_step("Piston")
    c.lane("Ledge", 10, 2, coins=3)
    y, z = c.y, c.z
    c.portal("Portal", exit_point=(4.4, y - 0.4, z - 3.0), guard_along=0.7)
    c.move_to(4.4, y - 1.0, z - 4.5)
    c.lane("Side", 7, 5, coins=2, pads=(0.5,))
    c.turnstile("Arm", along=-2.0)
    c.lane("Run", 4, 4, coins=2, pads=(0.5,))
    c.key(along=-2.0, on_slope=True)
    c.finish()
    return c


@level
def glacier_035():
    c = Course("Glacier", 35, "Glacier 35: kick, then turn. Press when the ball rests on the red piston at the foot of the ice "
               "wall; it lands on a yellow turntable lying across the ledge: turn the wheel a quarter to the left, before or "
               "as it lands.")
    c.lane("Lane", 6, 5, coins=2)
    c.piston_step("Piston")
    c.lane("Ledge", 1.5, 0)
    c.turntable("Turntable", start=90, length=3.6, slope=3.0)
    c.lane("Run", 5, 4, coins=2, pads=(0.5,))
    c.key(along=-2.5, on_slope=True)
    c.finish()
    return c


@level
def canyon_036():
    c = Course("Canyon", 36, "Canyon 36: two jumps, two aims. The first spring throws the ball onto a turntable geared to half "
               "the wheel's speed, which lines up at a half turn to the left; its channel runs to a second spring aimed at a "
               "turntable that turns with the wheel and lines up at a quarter turn. Half turn before the first landing, then back "
               "to a quarter before the second.")
    c.lane("Lane", 6, 4, coins=2)
    c.lane("Apron", 2, 1)
    c.launcher("SpringA", target=(0, c.y - 0.6 + 0.3, c.z + 6.6), bolt=1.8)
    c.gap(5.0, drop=0.6)
    c.turntable("TurntableA", start=90, length=3.6, slope=3.0, scale=2.0)
    c.lane("Ramp", 3, 4, coins=1)
    c.lane("Apron2", 2, 1)
    c.launcher("SpringB", target=(0, c.y - 0.6 + 0.3, c.z + 6.6), bolt=1.8)
    c.gap(5.0, drop=0.6)
    c.turntable("TurntableB", start=90, length=3.6, slope=3.0)
    c.lane("Run", 5, 4, coins=2, pads=(0.3, 0.7))
    c.key(along=-2.5, on_slope=True)
    c.finish()
    return c


@level
def glacier_036():
    c = Course("Glacier", 36, "Glacier 36: down, then up in the air. The first blue drawbridge lies flat with the slider down; "
               "the spring beyond throws the ball at a second one that lies flat only with the slider up. Push the slider up "
               "while the ball flies, not before it is over the first.")
    c.lane("Lane", 5, 4, coins=2)
    c.slider_bridge("BridgeA", inverted=True)
    c.lane("Apron", 4, 2, coins=1)
    spring = c.save()
    c.gap(5.0, drop=0.6)
    c.lane("Far", 2, 2)
    c.launcher("Spring", target=c.point(1.6, 0.3 - 0.17), bolt=1.8, at=spring)
    c.slider_bridge("BridgeB")
    c.lane("Run", 5, 4, coins=2, pads=(0.3, 0.7))
    c.key(along=-2.5, on_slope=True)
    c.finish()
    return c


@level
def glacier_037():
    c = Course("Glacier", 37, "Glacier 37: down, then the red fork, then the slider. Lower the yellow lift under the beam with "
               "the wheel turned left, to exactly the ice below; the red flap at the fork there points at a kicker: click to send "
               "the ball left; past the fork a blue arm shuts the lane until the slider swings it open.")
    c.lane("Lane", 5, 4, coins=2)
    c.lift("Lift")
    c.lintel("Beam", 2.0)
    c.lane("Lower", 8, 3, coins=2, pads=(0.5,))
    c.take_branch("Fork", flap="red")
    c.lane("LeftLane", 3, 3, coins=1, width=2.6)
    c.rejoin("Join")
    c.lane("Floe", 5, 3, coins=2)
    c.blue_gate("Gate", along=-1.5, side=-1)
    c.lane("Run", 4, 4, coins=2, pads=(0.5,))
    c.key(along=-2.0, on_slope=True)
    c.finish()
    return c


@level
def glacier_038():
    c = Course("Glacier", 38, "Glacier 38: three blue arms on one slider. The first and the last swing open with the slider up, "
               "the middle one with the slider down: up, down once the ball is past the first, up again once it is past the "
               "second.")
    c.lane("Lane", 6, 4, coins=2)
    c.blue_gate("GateA", along=-1.5)
    c.lane("Floe", 9, 2, coins=2)
    c.blue_gate("GateB", along=-1.5, open_at_rest=True, side=-1)
    c.lane("Shelf", 9, 2, coins=2, pads=(0.5,))
    c.blue_gate("GateC", along=-1.5)
    c.lane("Run", 4, 4, coins=2, pads=(0.5,))
    c.key(along=-2.0, on_slope=True)
    c.finish()
    return c


@level
def canyon_037():
    c = Course("Canyon", 37, "Canyon 37: down, aside, over. Lower the yellow lift under the beam with the wheel turned left, "
               "exactly to the trail; click so the red flap at the fork sends the ball left, away from the kicker; push the "
               "slider up so the spring lands it on the blue drawbridge.")
    c.lane("Lane", 5, 4, coins=2)
    c.lift("Lift")
    c.lintel("Beam", 2.0)
    c.lane("Trail", 8, 3, coins=2, pads=(0.5,))
    c.take_branch("Fork", flap="red")
    c.lane("LeftLane", 3, 3, coins=1, width=2.6)
    c.rejoin("Join")
    c.lane("Apron", 4, 4, coins=1)
    spring = c.save()
    c.gap(5.0, drop=0.6)
    c.lane("Far", 2, 2)
    c.launcher("Spring", target=c.point(1.6, 0.3 - 0.17), bolt=1.8, at=spring)
    c.slider_bridge("Drawbridge")
    c.lane("Run", 5, 4, coins=2, pads=(0.5,))
    c.key(along=-2.5, on_slope=True)
    c.finish()
    return c


@level
def canyon_038():
    c = Course("Canyon", 38, "Canyon 38: four blue arms on one slider, taking turns: the first and third swing open with the "
               "slider up, the second and fourth with it down. Up, then down, up, down, each once the ball is past an arm and "
               "before it reaches the next.")
    c.lane("Lane", 6, 4, coins=2)
    c.blue_gate("GateA", along=-1.5)
    c.lane("MesaA", 8, 3, coins=2)
    c.blue_gate("GateB", along=-1.5, open_at_rest=True, side=-1)
    c.lane("MesaB", 8, 3, coins=2, pads=(0.5,))
    c.blue_gate("GateC", along=-1.5)
    c.lane("MesaC", 8, 3, coins=2)
    c.blue_gate("GateD", along=-1.5, open_at_rest=True, side=-1)
    c.lane("Run", 4, 4, coins=2, pads=(0.5,))
    c.key(along=-2.0, on_slope=True)
    c.finish()
    return c


@level
def canyon_039():
    c = Course("Canyon", 39, "Canyon 39: three spiked bars, three clicks, and a portal between. Each click moves every bar: click "
               "to lift the first, again once the ball is past it (the second lifts), and again once it is past the second, "
               "beyond the portal, in time for the third.")
    c.lane("Lane", 10, 3, coins=3)
    c.spike_bar("BarA", along=-1.2, offset=(0, 1.2, 0))
    c.lane("Mesa", 4, 3, coins=1)
    y, z = c.y, c.z
    c.portal("Portal", exit_point=(4.4, y - 0.4, z - 3.0), guard_along=0.7)
    c.move_to(4.4, y - 1.0, z - 4.5)
    c.lane("Trail", 8, 5, coins=2, pads=(0.5,))
    c.spike_bar("BarB", along=-1.2, up=1.55, offset=(0, -1.2, 0))
    c.lane("Shelf", 10, 3, coins=2)
    c.spike_bar("BarC", along=-1.2, offset=(0, 1.2, 0))
    c.lane("Run", 4, 4, coins=2, pads=(0.5,))
    c.key(along=-2.0, on_slope=True)
    c.finish()
    return c


@level
def meadow_038():
    c = Course("Meadow", 38, "Meadow 38: door, spring, drawbridge. The click that opens the red door at the top stands up the "
               "red drawbridge the spring at the bottom throws the ball onto; click again once the ball is past the door to lay "
               "the bridge before it lands.")
    c.lane("Lane", 3, 4, coins=1)
    c.door("Door", along=0.7)
    c.lane("Slope", 6, 7, coins=2, pads=(0.5,))
    c.lane("Apron", 2, 1)
    spring = c.save()
    c.gap(4.6, drop=0.6)
    c.lane("Far", 1.5, 2)
    c.launcher("Spring", target=c.point(1.7, 0.3 - 0.06), bolt=1.8, at=spring)
    c.red_bridge("Bridge", raised=False, down=2.0)
    c.lane("Run", 5, 4, coins=2, pads=(0.5,))
    c.key(along=-2.5, on_slope=True)
    c.finish()
    return c


@level
def meadow_039():
    c = Course("Meadow", 39, "Meadow bonus: the portal carousel. Three lanes full of coins joined by portals, the ball dropping "
               "from one to the next; on the last a yellow arm waits for the wheel.", bonus=True)
    c.lane("Lane", 6, 4, coins=4)
    c.lane("Ledge", 2, 2, coins=1)
    y, z = c.y, c.z
    c.portal("PortalA", exit_point=(4.4, y - 0.4, z - 6.0), guard_along=0.7)
    c.move_to(4.4, y - 1.0, z - 7.5)
    c.lane("Second", 7, 5, coins=5)
    c.lane("SecondLedge", 2, 2, coins=1)
    y, z = c.y, c.z
    c.portal("PortalB", exit_point=(-4.4, y - 0.4, z - 6.0), guard_along=0.7)
    c.move_to(-4.4, y - 1.0, z - 7.5)
    c.lane("Third", 7, 5, coins=5, pads=(0.5,))
    c.turnstile("Arm", along=-2.0)
    c.lane("Run", 4, 4, coins=3, pads=(0.5,))
    c.key(along=-2.0, on_slope=True)
    c.finish()
    return c


@level
def glacier_039():
    c = Course("Glacier", 39, "Glacier 39: the piston's press turns the flap. At the foot of the ice wall, press the red button "
               "while the ball rests on the piston: it kicks the ball up, and the same press turns the red flap of the fork on "
               "the ledge away from the kicker. Past the fork the slider lays the blue drawbridge.")
    c.lane("Lane", 6, 5, coins=2)
    c.piston_step("Piston", block=1.0)
    c.lane("Ledge", 6, 7, coins=2)
    c.take_branch("Fork", flap="red")
    c.lane("LeftLane", 3, 5, coins=1, width=2.6)
    c.rejoin("Join")
    c.slider_bridge("Drawbridge")
    c.lane("Run", 5, 4, coins=2, pads=(0.5,))
    c.key(along=-2.5, on_slope=True)
    c.finish()
    return c


@level
def meadow_040():
    c = Course("Meadow", 40, "Meadow 40: everything in turn. The click that opens the red door stands up the red drawbridge "
               "further on; slider up lays the first blue drawbridge; the wheel raises the lift; a second click lays the red "
               "drawbridge; slider down lays the last blue one.")
    c.lane("Lane", 3, 4, coins=1)
    c.door("Door", along=0.7)
    c.lane("Slope", 5, 7, coins=2)
    c.slider_bridge("BridgeA")
    c.lane("Bank", 3, 3, coins=1)
    c.lift("Lift")
    c.riser("Step", 2.0)
    c.lane("Upper", 5, 4, coins=2, pads=(0.5,))
    c.red_bridge("RedBridge", raised=False)
    c.lane("Shelf", 5, 4, coins=2)
    c.slider_bridge("BridgeB", inverted=True)
    c.lane("Run", 5, 4, coins=2, pads=(0.5,))
    c.key(along=-2.5, on_slope=True)
    c.finish()
    return c


@level
def glacier_040():
    c = Course("Glacier", 40, "Glacier 40: the long slide. The spring throws the ball onto a turntable that lines up at a quarter "
               "turn left; once the ball is on the lift beyond, turn on to lower it under the beam to the ice below; click to "
               "turn the red flap of the fork away from the kicker; the slider swings the blue arm before the finish open.")
    c.lane("Lane", 6, 4, coins=2)
    c.lane("Apron", 2, 1)
    c.launcher("Spring", target=(0, c.y - 0.6 + 0.3, c.z + 6.6), bolt=1.8)
    c.gap(5.0, drop=0.6)
    c.turntable("Turntable", start=90, length=3.6, slope=3.0)
    c.lane("Ramp", 3, 4, coins=1)
    c.lift("Lift")
    c.lintel("Beam", 2.0)
    c.lane("Lower", 8, 3, coins=2, pads=(0.5,))
    c.take_branch("Fork", flap="red")
    c.lane("LeftLane", 3, 4, coins=1, width=2.6)
    c.rejoin("Join")
    c.lane("Run", 6, 4, coins=2, pads=(0.5,))
    c.blue_gate("Gate", along=-2.0)
    c.key(along=-4.0, on_slope=True)
    c.finish()
    return c


@level
def canyon_040():
    c = Course("Canyon", 40, "Canyon 40: the last mesa. Turn the wheel left to open the yellow arm (the lift ahead sinks with "
               "it), then right to raise the lift once the ball is on it; push the slider up so the spring lands the ball on the "
               "blue drawbridge; click for the spiked bar; slider down for the last drawbridge.")
    c.lane("Lane", 10, 3, coins=3)
    c.turnstile("Arm", along=-1.5)
    c.lane("Mesa", 4, 3, coins=1)
    c.lift("Lift")
    c.riser("Cliff", 2.0)
    c.lane("Top", 4, 4, coins=1)
    c.lane("Apron", 2, 1)
    spring = c.save()
    c.gap(5.0, drop=0.6)
    c.lane("Far", 2, 2)
    c.launcher("Spring", target=c.point(1.6, 0.3 - 0.17), bolt=1.8, at=spring)
    c.slider_bridge("BridgeA")
    c.lane("Shelf", 6, 3, coins=2, pads=(0.5,))
    c.spike_bar("Bar", along=-1.2, offset=(0, 1.2, 0))
    c.lane("Ledge", 3, 3, coins=1)
    c.slider_bridge("BridgeB", inverted=True)
    c.lane("Run", 5, 4, coins=2, pads=(0.5,))
    c.key(along=-2.5, on_slope=True)
    c.finish()
    return c


if __name__ == "__main__":
    out = generated.out_root()
    only = sys.argv[1:]
    for fn in LEVELS:
        if only and fn.__name__ not in only:
            continue
        print(fn().write(out))
