#!/usr/bin/env python3
"""Writes content/templates/ui/Garage.json: the garage screen with its five skin pages.

The pages hold one button per skin, so the layout is generated rather than typed; run it again after
changing the page sizes or the look, then check the garage in the window.
"""
import json

from ui_json import image, keyed, node, rect
from ui_json import text as plain_text

# Captions by key into content/texts/*.json; other texts (prices, counts, arrows) stand as they are.
CAPTIONS = {"皮肤": "garage.title", "解锁金币": "garage.coinSkins", "关注": "garage.follow", "随机解锁": "garage.randomUnlock", "视频": "common.video"}


def text(s, size, *args, **kwargs):
    return keyed(plain_text(s, size, *args, **kwargs), CAPTIONS)

import generated

RELATIVE = "content/templates/ui/Garage.json"

PAGES = [  # (flag, skins, columns, button size)
    ("Normal", 18, 6, 156),
    ("ChestBox", 6, 3, 220),
    ("Progress", 6, 3, 220),
    ("Video", 6, 3, 220),
    ("VIP", 3, 3, 220),
]
PAGE_WIDTH = 1080
STRIP_HEIGHT = 640
SELECTED, UNSELECTED, FLASH = "#FFD54A", "#FFFFFF", "#6FD3FF"
NAVY = "#1F2B52"


def coin(name, size, pos=(0, 0), id=None, active=None):
    return node(name, [rect(pos, (size, size)), image("#E08E00", "Circle")], [
        node("Rim", [rect((0, size * 0.04), (size, size * 0.95)), image("#FFC21A", "Circle")]),
        node("Face", [rect((0, size * 0.04), (size * 0.68, size * 0.66)), image("#F2A900", "Circle")]),
        node("Shine", [rect((-size * 0.19, size * 0.24), (size * 0.19, size * 0.16)), image("#FFFFFFCC", "Circle")]),
    ], id=id, active=active)


def thumbnail(name, size, faded=False):
    """A skin's model on a stage of its own: the rect is 1.3 model units, scaled to 72 % of the button."""
    units = 1.3
    comps = [rect((0, 0), (units, units)), {"type": "ModelView", "fields": {"live": False}}, {"type": "SkinThumbnail"}]
    if faded:
        comps.append({"type": "CanvasGroup", "fields": {"alpha": 0.45, "blocksRaycasts": False}})
    return node(name, comps, scale=round(size * 0.72 / units, 3))


def padlock(size):
    s = size * 0.3
    return node("Padlock", [rect((size * 0.32, size * 0.32), (s, s))], [
        node("Disc", [rect((0, 0), (s, s)), image("#2B3A67", "Circle")]),
        node("Shackle", [rect((0, s * 0.12), (s * 0.46, s * 0.5)), image("#FFFFFF", "RoundedRect", s * 0.23)]),
        node("Hole", [rect((0, s * 0.1), (s * 0.26, s * 0.32)), image("#2B3A67", "RoundedRect", s * 0.13)]),
        node("Body", [rect((0, -s * 0.14), (s * 0.58, s * 0.42)), image("#FFD54A", "RoundedRect", s * 0.08)]),
    ])


def hint(bid, size, label, color, with_text_id):
    h = size * 0.26
    return node("Hint", [rect((0, -size * 0.5 + h * 0.2), (size * 0.62, h)), image(color, "RoundedRect", h / 2)], [
        node("Label", [rect((0, 0), (size * 0.62, h)), text(label, int(h * 0.62))], id=bid + "HintText" if with_text_id else None),
    ], id=bid + "Hint", active=False)


def skin_button(page, flag, s, pos, size):
    bid = f"Garage{flag}{s}"
    control = {"background": bid}
    children = []
    if flag == "VIP":
        children.append(thumbnail("Picture", size))
    else:
        children.append(thumbnail("Unlocked", size))
        children.append(node("Locked", [rect((0, 0), (size, size))], [thumbnail("Picture", size, faded=True), padlock(size)], active=False))
        if flag == "Video":
            children.append(hint(bid, size, "x3", "#FF8A00", True))
            control["VideoAndInstaDisplay"] = bid + "Hint"
            control["remainingVideoText"] = bid + "HintText"
        elif flag == "Normal" and s == 1:
            children.append(hint(bid, size, "关注", "#E1306C", False))
            control["VideoAndInstaDisplay"] = bid + "Hint"
    control.update({"selectedColor": SELECTED, "UnselectedColor": UNSELECTED, "SelectionAnimationColor": FLASH})
    return node(f"Skin{s}", [
        rect(pos, (size, size)),
        image(UNSELECTED, "RoundedRect", size * 0.22, hit=True),
        {"type": "Button", "fields": {"transition": "None", "onClick": [{"target": bid, "method": "OnButtonPressed"}]}},
        {"type": "ButtonControl", "fields": control},
    ], children, id=bid)


def page(i, flag, count, columns, size):
    step = size + (14 if columns > 3 else 40)
    rows = (count + columns - 1) // columns
    buttons, ids = [], []
    for s in range(count):
        c, r = s % columns, s // columns
        x = (c - (columns - 1) / 2) * step
        y = ((rows - 1) / 2 - r) * step
        buttons.append(skin_button(i, flag, s, (round(x, 1), round(y, 1)), size))
        ids.append(f"Garage{flag}{s}")
    fields = {"IndexMin": 0, "IndexMax": count, "CharButtons": ids, flag: True}
    return node(f"Page{i}", [
        rect((PAGE_WIDTH / 2 + PAGE_WIDTH * i, 0), (PAGE_WIDTH, 0), anchor=((0, 0), (0, 1))),
        {"type": "SubGarageControl", "fields": fields},
    ], buttons, id=f"GaragePage{i}")


def pill_button(name, id, pos, color, component, children):
    return node(name, [
        rect(pos, (440, 140), anchor=((0.5, 0), (0.5, 0))),
        image(color, "RoundedRect", 70, hit=True),
        {"type": "CanvasGroup"},
        {"type": "Button", "fields": {"transition": "None", "onClick": [{"target": id, "method": "OnButtonPressed"}]}},
        component,
    ], children, id=id, scale=0)


def preview():
    n = 3
    angles = [-14, 0, 0]
    fields = {}
    for cat, size in (("Normal", 18), ("ChestBox", 6), ("Progression", 6), ("Video", 6), ("VIP", 3)):
        fields[f"CharModel{cat}Scale"] = [1.0] * size
        fields[f"CharModel{cat}Angle"] = [angles] * size
    return node("Preview", [rect((0, -560), (2.0, 2.0), anchor=((0.5, 1), (0.5, 1))), {"type": "ModelView"},
                            {"type": "CharDisplayPanelControl", "fields": fields}], id="GaragePreview", scale=330)


def garage():
    pages = [page(i, *p) for i, p in enumerate(PAGES)]
    top = ((0.5, 1), (0.5, 1))
    controls = {
        "SR": "GarageStrip", "SubPanels": [f"GaragePage{i}" for i in range(len(PAGES))],
        "ScrollIndicators": "GarageDots", "scrollOnColor": "#FFFFFF", "scrollOffColor": "#FFFFFF50",
        "UnlockTypePanel": "GarageCaption", "UnlockTypeText": "GarageCaptionText",
        "NormalUnlockColor": "#2FBF5B", "VideoUnlockColor": "#FF8A00", "legendarUnlockColor": "#9B5CF0",
        "RandomUnLockButton": "GarageRandomUnlock", "CashRewardedButton": "GarageVideoCoins",
        "BackButton": "GarageBack", "CharDisplayPanel": "GaragePreview",
        "TopPanelCoin": "GarageCoinTarget", "TopCoinDisplay": "GarageCoins",
        "CoinPopUpPanel": "GarageCoinPopUp", "CoinPrefab": "GarageCoin", "effectUnit": 130,
        "chestboxGarage": "GaragePage1", "progressionGarage": "GaragePage2",
    }
    return node("Garage", [
        rect((0, 0), (0, 0), anchor=((0, 0), (1, 1))),
        image(NAVY, hit=True),
        {"type": "GarageControl", "fields": controls},
        {"type": "GarageKeyboard", "fields": {"garage": "Garage", "focusRing": "GarageFocus"}},
    ], [
        node("Glow", [rect((0, -560), (980, 980), anchor=top), image("#FFFFFF0D", "Circle")]),
        node("Halo", [rect((0, -560), (600, 600), anchor=top), image("#FFFFFF12", "Circle")]),
        node("Podium", [rect((0, -752), (440, 84), anchor=top), image("#00000040", "Circle")]),
        preview(),
        node("Title", [rect((0, -120), (600, 110), anchor=top), text("皮肤", 76)]),
        node("Back", [rect((110, -120), (130, 130), anchor=((0, 1), (0, 1))), image("#FFFFFF", "Circle", hit=True),
                      {"type": "Button", "fields": {"onClick": [{"target": "Garage", "method": "OnBackButtonPressed"}]}}],
             [node("Arrow", [rect((-6, 4), (130, 130)), text("〈", 64, "#1F2B52")])], id="GarageBack"),
        {"name": "Coins", "id": "GarageCoins", "template": "ui/CoinCounter"},
        node("CoinTarget", [rect((-294, -108), (10, 10), anchor=((1, 1), (1, 1))),
                            {"type": "SafeAreaHandle", "fields": {"safeAreaDistance": 90}}], id="GarageCoinTarget",
             comment="The coin counter's icon: where the video's coins fly to; lowered with the counter under a notch."),
        node("Caption", [rect((0, -930), (440, 96), anchor=top), image("#2FBF5B", "RoundedRect", 48)],
             [node("Text", [rect((0, 0), (440, 96)), text("解锁金币", 50)], id="GarageCaptionText")], id="GarageCaption"),
        node("Focus", [rect((0, 0), (100, 100)), image("#FFD54A", "RoundedRect", 48)], id="GarageFocus", active=False,
             comment="The keyboard's highlight, moved beneath the button it is on."),
        node("Strip", [
            rect((0, -1000), (0, STRIP_HEIGHT), anchor=((0, 1), (1, 1)), pivot=(0.5, 1)),
            image("#00000000", hit=True),
            {"type": "ScrollRect", "fields": {"content": "GarageStripContent", "horizontal": True, "vertical": False,
                                              "inertia": False, "scrollSensitivity": 0}},
            {"type": "DragControl", "fields": {"GaC": "Garage"}},
        ], [node("Pages", [rect((0, 0), (PAGE_WIDTH * len(PAGES), 0), anchor=((0, 0), (0, 1)), pivot=(0, 0.5))],
                 pages, id="GarageStripContent")], id="GarageStrip"),
        node("Dots", [rect((0, -1680), (300, 40), anchor=top)],
             [node(f"Dot{i}", [rect(((i - 2) * 50, 0), (24, 24)), image("#FFFFFF50", "Circle")]) for i in range(len(PAGES))],
             id="GarageDots"),
        pill_button("RandomUnlock", "GarageRandomUnlock", (-240, 130), "#2FBF5B",
                    {"type": "RandomUnlockButtonControl", "fields": {"InitialScale": 1, "Garage": "Garage", "canvasGroup": "GarageRandomUnlock"}},
                    [node("Label", [rect((0, 22), (420, 70)), text("随机解锁", 50)]),
                     coin("Coin", 44, (-58, -34)),
                     node("Price", [rect((22, -34), (160, 50)), text("1000", 40, "#FFF6D0")])]),
        pill_button("VideoCoins", "GarageVideoCoins", (240, 130), "#FF8A00",
                    {"type": "RewardedVideoButtonControl", "fields": {"InitialScale": 1}},
                    [node("VideoTag", [rect((70, 0), (84, 84), anchor=((0, 0.5), (0, 0.5))), image("#FFFFFF", "Circle")],
                          [node("Play", [rect((2, 2), (84, 84)), text("视频", 30, "#FF8A00")])]),
                     coin("Coin", 60, (-30, 0)),
                     node("Label", [rect((80, 0), (150, 80)), text("+100", 52)])]),
        coin("CoinTemplate", 72, id="GarageCoin", active=False),
        node("CoinPopUp", [rect((0, 0), (240, 96))], [
            node("Card", [rect((0, 0), (240, 96)), image("#FFFFFF", "RoundedRect", 48)]),
            node("Coin", [rect((-70, 0), (60, 60)), image("#F2A900", "Circle")]),
            node("Amount", [rect((24, 0), (150, 80)), text("+100", 48, "#FF8A00")]),
        ], id="GarageCoinPopUp", active=False, comment="Rises from the video button when it pays; copies are made at run time."),
    ], id="Garage", comment=generated.note(__file__) + " The garage: five pages of skin buttons, the preview, the caption and the coin page's two buttons. Opened from the home panel's skin button.")


if __name__ == "__main__":
    path = generated.write(generated.out_root(), RELATIVE, json.dumps(garage(), ensure_ascii=False, indent=1) + "\n")
    print(f"{RELATIVE}: {path.stat().st_size} bytes")
