#!/usr/bin/env python3
"""Writes three panels of content/templates/ui/: VipGift.json (the periodic gift), SystemDialog.json
(the rating, dialog and message pop-ups drawn like the system's own) and TuningOverlay.json (the
testers' haptic and level tuning).

Each is a canvas of its own, added to the start-up scene with one template line. Run it again after
changing the look, then check the panels in the window.
"""
import importlib.util
import json
import pathlib

import generated

# The garage's generator holds the shared pieces: rectangles, images, nodes and coins.
_spec = importlib.util.spec_from_file_location("make_garage", pathlib.Path(__file__).with_name("make-garage.py"))
_garage = importlib.util.module_from_spec(_spec)
_spec.loader.exec_module(_garage)
rect, image, node, coin = _garage.rect, _garage.image, _garage.node, _garage.coin
REFERENCE = [1080, 1920]
FULL = {"anchorMin": [0, 0], "anchorMax": [1, 1], "sizeDelta": [0, 0]}


def fill():
    return {"type": "RectTransform", "fields": dict(FULL)}


# Captions by the text-table key that holds them (content/texts/*.json).
CAPTIONS = {"免费礼物": "gift.title", "每18小时送一次": "gift.every18Hours", "领取": "gift.collect",
            "Tuning": "tuning.title", "Level jump": "tuning.levelJump", "Jump to level": "tuning.jump",
            "Haptics": "tuning.haptics", "Close": "tuning.close"}


def text(s, size, color="#FFFFFF", bold=True, align="MiddleCenter"):
    fields = {"text": s, "fontSize": size, "alignment": align, "color": color, "raycastTarget": False}
    if s in CAPTIONS:
        fields = {"textKey": CAPTIONS[s], **{k: v for k, v in fields.items() if k != "text"}}
    if bold:
        fields["fontStyle"] = "Bold"
    return {"type": "Text", "fields": fields}


def comp(kind, **fields):
    return {"type": kind, "fields": fields} if fields else {"type": kind}


def canvas_root(name, order, components, children, comment):
    return node(name, [
        comp("DontDestroy"),
        {"type": "RectTransform"},
        comp("Canvas", sortingOrder=order),
        comp("CanvasScaler", uiScaleMode="ScaleWithScreenSize", referenceResolution=REFERENCE, matchWidthOrHeight=0),
        comp("CanvasScaleHandler"),
    ] + components, children, id=name, comment=generated.note(__file__) + " " + comment)


def call(target, method, arg=None):
    c = {"target": target, "method": method}
    if arg is not None:
        c["arg"] = arg
    return c


def button(name, id, pos, size, color, label, label_size, on_click, label_color="#FFFFFF", radius=None, shadow=True):
    radius = size[1] / 2 if radius is None else radius
    parts = []
    if shadow:
        parts.append(node("Shadow", [rect((0, -8), size), image("#00000033", "RoundedRect", radius)]))
    parts.append(node("Face", [rect((0, 0), size), image(color, "RoundedRect", radius)], id=id + "Face"))
    parts.append(node("Label", [fill(), text(label, label_size, label_color)]))
    return node(name, [rect(pos, size), image("#00000000", hit=True),
                       comp("Button", targetGraphic=id + "Face", onClick=[on_click])], parts, id=id)


def pinned(n, anchor):
    """The node with its rectangle anchored at one point of its parent (top centre, top right)."""
    n["components"][0]["fields"].update(anchorMin=list(anchor), anchorMax=list(anchor))
    return n


def focus_ring(id, radius):
    return node("Focus", [rect((0, 0), (100, 100)), image("#FFD54A", "RoundedRect", radius)], id=id, active=False,
                comment="The keyboard's highlight, moved beneath the button it is on.")


def gift_box(scale):
    parts = [  # (name, pos, size, colour, shape, radius)
        ("Shadow", (0, -44), (120, 20), "#1B244030", "Circle", None),
        ("Box", (0, -14), (104, 80), "#E53950", "RoundedRect", 14),
        ("BoxShade", (0, -44), (104, 20), "#C62A40", "RoundedRect", 10),
        ("Lid", (0, 34), (124, 34), "#FF5A6E", "RoundedRect", 10),
        ("RibbonDown", (0, -10), (24, 88), "#FFC21A", "Plain", None),
        ("RibbonLid", (0, 34), (26, 34), "#FFD54F", "Plain", None),
        ("BowLeft", (-22, 62), (44, 30), "#FFC21A", "Circle", None),
        ("BowRight", (22, 62), (44, 30), "#FFC21A", "Circle", None),
        ("Knot", (0, 58), (22, 22), "#FFB300", "Circle", None),
        ("Shine", (-34, -4), (14, 30), "#FFFFFF59", "RoundedRect", 7),
    ]
    return [node(n, [rect((x * scale, y * scale), (w * scale, h * scale)),
                     image(c, s, None if r is None else r * scale)]) for n, (x, y), (w, h), c, s, r in parts]


def vip_gift():
    card_w, card_h = 860, 1060
    rays = [node("Ray%d" % i, [rect((0, 120), (60, 620)), image("#FFD54A40", "RoundedRect", 30)]) for i in range(4)]
    for i, r in enumerate(rays):
        r["rotation"] = [0, 0, i * 45]
    card = node("Card", [rect((0, -40), (card_w, card_h))], [
        node("Shadow", [rect((0, -14), (card_w, card_h)), image("#00000055", "RoundedRect", 60)]),
        node("Face", [rect((0, 0), (card_w, card_h)), image("#FFFFFF", "RoundedRect", 60)]),
        node("Header", [rect((0, card_h / 2 - 90), (card_w - 80, 130)), image("#FF8A3D", "RoundedRect", 65)], [
            node("Title", [fill(), text("免费礼物", 68)])]),
        node("Glow", [rect((0, 120), (520, 520)), image("#FFF4D6", "Circle")]),
    ] + rays + [
        node("Gift", [rect((0, 130), (140, 140))], gift_box(2.6), id="VipGiftPicture"),
        node("Amount", [rect((0, -180), (520, 120))], [
            coin("Coin", 96, pos=(-150, 0)),
            node("Number", [rect((60, 0), (300, 120)), text("250", 96, "#FF8A00", align="MiddleLeft")]),
        ]),
        node("Note", [rect((0, -280), (720, 70)), text("每18小时送一次", 42, "#7A869A", bold=False)]),
        focus_ring("VipFocus", 80),
        button("Collect", "VipCollect", (0, -410), (460, 140), "#2FBF5B", "领取", 64, call("VipGiftPanel", "OnCollectButtonPressed")),
    ], id="VipGiftCard", scale=0)
    top_bar = node("TopBar", [rect((0, 0), (0, 220), anchorMin=[0, 1], anchorMax=[1, 1], pivot=[0.5, 1])], [
        {"name": "CoinCounter", "id": "VipCoins", "template": "ui/CoinCounter"},
        node("CoinTarget", [rect((-294, -108), (10, 10), anchorMin=[1, 1], anchorMax=[1, 1]),
                            comp("SafeAreaHandle", safeAreaDistance=90)], id="VipCoinTarget",
             comment="The coin counter's icon: where the gift's coins fly to; lowered with the counter under a notch."),
    ], id="VipTopBar", comment="The coin counter's holder; on tall screens it moves down to (0, -197).")
    pop_up = node("CoinPopUp", [rect((0, 0), (300, 110))], [
        node("Amount", [rect((30, 0), (220, 110)), text("+250", 80, "#FFD23F")]),
        node("Coin", [rect((-110, 0), (70, 70)), image("#F2A900", "Circle")]),
    ], id="VipCoinPopUp", active=False, comment="Rises from the gift over its glow, clear of the amount and the captions; its first child carries the text. Copies are made at run time.")
    panel = node("VipGiftPanel", [
        fill(), image("#0B1220C2", hit=True),
        comp("VIPGiftPanelControl", Panel="VipGiftCard", CollectButton="VipCollect", GiftPicture="VipGiftPicture", TopPanelCoin="VipCoinTarget",
             TopCoinDisplay="VipCoins", CoinPopUpPanel="VipCoinPopUp", CoinPrefab="VipCoin", effectUnit=130),
        comp("DialogKeyboard", buttons=["VipCollect"], focusRing="VipFocus"),
    ], [top_bar, card, pop_up, coin("CoinTemplate", 72, id="VipCoin", active=False)], id="VipGiftPanel", active=False)
    return canvas_root("VipCanvas", 40, [comp("VipCanvasControl", VIPGiftPanel="VipGiftPanel")], [panel],
                       "The periodic gift's own canvas: the gift panel shown at launch once every 18 hours.")


def system_dialog():
    w, h = 900, 480
    slot_w, gap = 250, 14
    slots = []
    for i in range(3):
        x = w / 2 - 30 - slot_w / 2 - (2 - i) * (slot_w + gap)
        slots.append(button("Slot%d" % i, "SystemDialogSlot%d" % i, (x, -h / 2 + 80), (slot_w, 96), "#E8F0FE", "", 40,
                            call("SystemDialogs", "OnButtonPressed", i), label_color="#1A73E8", radius=18, shadow=False))
    sheet = node("Sheet", [rect((0, 0), (w, h))], [
        node("Shadow", [rect((0, -10), (w + 16, h + 16)), image("#00000040", "RoundedRect", 34)]),
        node("Face", [rect((0, 0), (w, h)), image("#FFFFFF", "RoundedRect", 28)]),
        node("Title", [rect((0, h / 2 - 80), (w - 100, 80)), text("", 50, "#202124", align="MiddleLeft")], id="SystemDialogTitle"),
        node("Message", [rect((0, 20), (w - 100, 180)), text("", 38, "#5F6368", bold=False, align="UpperLeft")], id="SystemDialogMessage"),
        focus_ring("SystemDialogFocus", 24),
    ] + slots)
    cancel = node("Cancel", [rect((0, 0), (0, 0)), comp("Button", onClick=[call("SystemDialogs", "OnCancelPressed")])],
                  id="SystemDialogCancel", comment="Pressed by Esc / B: the dialog's cancel answer.")
    window = node("Window", [
        fill(), image("#00000099", hit=True),
        comp("DialogKeyboard", buttons=["SystemDialogSlot%d" % i for i in range(3)], cancelButton="SystemDialogCancel",
             focusRing="SystemDialogFocus", firstFocus=2),
    ], [cancel, sheet], id="SystemDialogWindow", active=False)
    return canvas_root("SystemDialogs", 90, [
        comp("RatePopUpAndroid"),
        comp("SystemDialogWindow", window="SystemDialogWindow", txtTitle="SystemDialogTitle", txtMessage="SystemDialogMessage",
             buttons=["SystemDialogSlot%d" % i for i in range(3)], keyboard="SystemDialogWindow"),
    ], [window],
                       "The platform's pop-ups (rating, dialog, message) as modal dialogs over everything but the splash; also the review prompt.")


def slider_row(name, id, self_value, whole=False, active=None, comment=None):
    w, h = 620, 84
    return node(name, [
        rect((0, 0), (w, h), anchorMin=[0.5, 1], anchorMax=[0.5, 1], pivot=[0.5, 1]),
        image("#00000000", hit=True),
        comp("Slider", fillRect=id + "Fill", handleRect=id + "Handle", minValue=0, maxValue=1, value=0, wholeNumbers=whole,
             targetGraphic=id + "Knob", onValueChanged=[call(id, "OnValueChange")]),
        comp("IGE_Slider", slider=id, sliderTitle=id + "Title", sliderValueText=id + "Value", selfValue=self_value),
    ], [
        node("Title", [rect((-w / 2 + 150, 22), (300, 40)), text("", 26, "#DCE3F0", align="MiddleLeft")], id=id + "Title"),
        node("Value", [rect((w / 2 - 90, 22), (180, 40)), text("", 26, "#FFD54A", align="MiddleRight")], id=id + "Value"),
        node("Track", [rect((0, -20), (w - 40, 16)), image("#2B3A55", "RoundedRect", 8)], [
            node("Fill", [rect((0, 0), (0, 0), anchorMin=[0, 0], anchorMax=[0, 1]), image("#4FA3FF", "RoundedRect", 8)], id=id + "Fill"),
            node("HandleArea", [rect((0, 0), (0, 0), anchorMin=[0, 0], anchorMax=[1, 1])], [
                node("Handle", [rect((0, 0), (36, 36), anchorMin=[0, 0.5], anchorMax=[0, 0.5])], [
                    node("Knob", [rect((0, 0), (36, 36)), image("#FFFFFF", "Circle")], id=id + "Knob")], id=id + "Handle")]),
        ]),
    ], id=id, active=active, comment=comment)


def tuning_overlay():
    dimension = slider_row("Dimension", "TuningDimension", False, whole=True)
    level = slider_row("Level", "TuningLevel", False, whole=True)
    for row, y in ((dimension, -210), (level, -340)):
        row["components"][0]["fields"]["anchoredPosition"] = [0, y]
        row["scale"] = [1.5, 1.5, 1.5]  # as the haptic rows are made
    row_template = slider_row("RowTemplate", "TuningRowTemplate", True, active=False,
                              comment="One haptic row; copies are made for each group's intensity and sharpness.")
    panel = node("TuningPanel", [
        fill(), image("#0B1220EB", hit=True),
        comp("IGE_HapticHelper", contentObject="TuningHapticRows", sliderPref="TuningRowTemplate"),
        comp("IGE_LevelHelper", dimensionSlider="TuningDimension", levelSlider="TuningLevel"),
        comp("TuningKeyboard", overlay="Tuning", fixedItems=["TuningDimension", "TuningLevel", "TuningJump"],
             closeButton="TuningClose", focusRing="TuningFocus"),
    ], [
        node("Title", [rect((0, -90), (900, 90), anchorMin=[0.5, 1], anchorMax=[0.5, 1]), text("Tuning", 60)]),
        node("LevelCaption", [rect((-330, -170), (300, 60), anchorMin=[0.5, 1], anchorMax=[0.5, 1]),
                              text("Level jump", 38, "#8FA3C0", align="MiddleLeft")]),
        node("Focus", [rect((0, 0), (100, 100)), image("#FFD54A40", "RoundedRect", 20)], id="TuningFocus", active=False),
        dimension, level,
        pinned(button("Jump", "TuningJump", (0, -540), (420, 100), "#2FBF5B", "Jump to level", 40, call("Tuning", "OnJumpPressed")), (0.5, 1)),
        node("HapticCaption", [rect((-330, -640), (300, 60), anchorMin=[0.5, 1], anchorMax=[0.5, 1]),
                               text("Haptics", 38, "#8FA3C0", align="MiddleLeft")]),
        node("HapticRows", [rect((0, -700), (930, 1000), anchorMin=[0.5, 1], anchorMax=[0.5, 1], pivot=[0.5, 1])],
             id="TuningHapticRows", comment="The haptic rows, intensity then sharpness per group, from the top."),
        pinned(button("Close", "TuningClose", (-120, -90), (180, 90), "#5B6B86", "Close", 36, call("Tuning", "Hide")), (1, 1)),
        row_template,
    ], id="TuningPanel", active=False)
    return canvas_root("Tuning", 85, [comp("TuningOverlay", panel="TuningPanel", hapticHelper="TuningPanel", levelHelper="TuningPanel")],
                       [panel], "The testers' tuning overlay (F1, or the settings corner's button): haptic groups and a level jump.")


def main():
    out = generated.out_root()
    for name, tree in (("VipGift", vip_gift()), ("SystemDialog", system_dialog()), ("TuningOverlay", tuning_overlay())):
        generated.write(out, f"content/templates/ui/{name}.json", json.dumps(tree, ensure_ascii=False, indent=1) + "\n")


if __name__ == "__main__":
    main()
