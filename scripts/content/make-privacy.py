#!/usr/bin/env python3
"""Writes the consent windows, the settings corner, the services object and their pictures:

  content/templates/ui/Consent.json        the five consent windows and the consent manager
  content/templates/ui/SettingsCorner.json the home screen's gear with its column of buttons
  content/templates/Services.json          analytics, attribution, cloud services and the sound cues
  content/assets/ui/SwitchOn.json, SwitchOff.json, Gear.json   switch and gear pictures

The captions live here, not in code. After changing them run scripts/content/make-font.sh so the font has
every character, then look at the windows in the window (see README: the consent windows).
"""
import json
import math
import pathlib

from ui_json import image, keyed, node, rect
from ui_json import text as ui_text

import generated

TEMPLATES = "content/templates"
ASSETS = "content/assets/ui"

INK, GREEN, GREY, BLUE, BACKDROP = "#2B3A55", "#2FBF5B", "#93A1B8", "#3D7BF0", "#0B1220C8"
CARD_W = 900


FULL = ((0, 0), (1, 1))


# Captions by key into content/texts/*.json (the Chinese table holds these texts as they stand here).
CAPTIONS = json.loads((pathlib.Path(__file__).resolve().parent / "privacy-captions.json").read_text(encoding="utf-8"))


def text(s, size, color=INK, bold=False, align="MiddleCenter", fit=None):
    return keyed(ui_text(s, size, color, bold, align, fit), CAPTIONS)


def calls(target, method, arg=None):
    c = {"target": target, "method": method}
    if arg is not None:
        c["arg"] = arg
    return [c]


def pill(name, id, label, pos, width, color, onclick, active=None):
    return node(name, [
        rect(pos, (width, 120)),
        image(color, "RoundedRect", 60, hit=True),
        {"type": "Button", "fields": {"transition": "None", "onClick": onclick}},
    ], [node("Label", [rect((0, 0), (width - 20, 100)), text(label, 50, "#FFFFFF", bold=True, fit=30)])], id=id, active=active)


def window(key, title, body, height, buttons, extra=None, cancel=(), comment=None, components=()):
    """A full-screen dimmed window with a white card: title, body, optional rows and its buttons."""
    wid = f"Consent{key}"
    card = [
        node("Title", [rect((0, height / 2 - 90), (CARD_W - 100, 90)), text(title, 62, bold=True, fit=40)]),
    ]
    if body:
        top = height / 2 - 160
        body_h = body[1]
        card.append(node("Body", [rect((0, top - body_h / 2), (CARD_W - 120, body_h)),
                                  text(body[0], 40, "#44526E", align="UpperLeft", fit=28)]))
    card += extra or []
    card += buttons
    card.append(node("Focus", [rect((0, 0), (100, 100)), image("#FFD54A", "RoundedRect", 66)], id=wid + "Focus", active=False,
                     comment="The keyboard's highlight, moved beneath the button it is on."))
    # The highlight is drawn first so it sits beneath the buttons.
    card.insert(0, card.pop())
    # The keyboard's order: the switches top to bottom, then the buttons as listed.
    switches = [e["id"][:-len("Row")] for e in (extra or []) if e.get("id", "").endswith("SwitchRow")]
    keyboard = {"type": "PanelKeyboard", "fields": {"buttons": switches + [b["id"] for b in buttons],
                                                    "cancelButtons": list(cancel), "focusRing": wid + "Focus"}}
    return node(key + "Window", [
        rect((0, 0), (0, 0), anchor=FULL),
        image(BACKDROP, hit=True),
        keyboard,
        *components,
    ], [
        node("CardShadow", [rect((0, -14), (CARD_W, height)), image("#00000055", "RoundedRect", 56)]),
        node("Card", [rect((0, 0), (CARD_W, height)), image("#FFFFFF", "RoundedRect", 56)], card),
    ], id=wid, active=False, comment=comment)


def switch_row(key, label, note, y, pref):
    sid = f"ConsentSetting{key}Switch"
    return node(f"{key}Row", [rect((0, y), (CARD_W - 100, 170))], [
        node("Label", [rect((-110, 40), (CARD_W - 320, 70)), text(label, 48, bold=True, align="MiddleLeft")]),
        node("Note", [rect((-110, -35), (CARD_W - 320, 90)), text(note, 32, "#5B6B86", align="UpperLeft", fit=24)]),
        node("Switch", [
            rect((320, 20), (180, 90)),
            image("#FFFFFF", hit=True, sprite="ui/SwitchOn"),
            {"type": "Button", "fields": {"transition": "None"}},
            {"type": "ToggleButton", "fields": {"prefName": pref, "btnToggle": sid, "imgToggleOn": "ui/SwitchOn", "imgToggleOff": "ui/SwitchOff"}},
        ], id=sid),
        node("Rule", [rect((0, -95), (CARD_W - 100, 3)), image("#E3E8F0")]),
    ], id=sid + "Row")


def consent():
    m = "Consent"
    windows = [
        window("First", "隐私与数据",
               ("为了把关卡做得更好玩，我们想记录你开始、完成和失败了哪些关卡，并让奖励视频按你的喜好挑选。"
                "这些记录只写在这台电脑上，不含你的姓名、联系方式或位置。\n\n点“同意”即表示接受；也可以先看看具体收集什么，再逐项选择。", 300),
               780, [
                   pill("Accept", "ConsentFirstAccept", "同意", (0, -140), 600, GREEN, calls(m, "OnGiveConsentButtonPressed")),
                   pill("Manage", "ConsentFirstManage", "管理数据设置", (0, -290), 600, BLUE, calls(m, "OnManageDataSettingsButtonPressed")),
               ], comment="Shown at first start where the privacy rules apply."),
        window("ManageData", "我们收集什么",
               ("• 关卡进度：开始、完成或失败的关卡编号和所在的主题，用来调整关卡难度。\n"
                "• 奖励视频：看过哪些视频；是否按你的喜好挑选视频内容。\n"
                "• 启动：游戏被打开的次数。\n\n"
                "不收集你的姓名、联系方式或位置。所有记录只写在本机数据文件夹的 analytics.jsonl 里，不会发送出去。\n\n"
                "在下一页可以分别关闭“个性化广告”和“数据分析”。", 480),
               1000, [
                   pill("Settings", "ConsentManageSettings", "选择设置", (0, -250), 600, GREEN, calls(m, "OpenConsentSettingsButtonPressed", False)),
                   pill("Back", "ConsentManageBack", "返回", (0, -400), 600, GREY, calls(m, "OpenConsentWindow")),
               ], cancel=["ConsentManageBack"]),
        window("Setting", "数据设置", None, 960, [
            pill("Accept", "ConsentSettingAccept", "接受", (0, -220), 600, GREEN, calls(m, "OnConsentSettingAcceptButtonPressed")),
            pill("Back", "ConsentSettingBack", "返回", (0, -370), 600, GREY, calls(m, "OnConsentSettingsBackButtonPressed")),
            node("Close", [
                rect((-80, -80), (96, 96), anchor=((1, 1), (1, 1))),
                image("#E9EEF5", "Circle", hit=True),
                {"type": "Button", "fields": {"transition": "None", "onClick": calls(m, "OnConsentSettingCloseButtonPressed")}},
            ], [node("Cross", [rect((0, 0), (96, 96)), text("×", 64, "#5B6B86", bold=True)])], id="ConsentSettingClose", active=False),
        ], extra=[
            switch_row("Ads", "个性化广告", "关闭后仍然可以看奖励视频，只是内容不再按你的喜好挑选。", 250, "toggleads"),
            switch_row("Analytics", "数据分析", "关闭后，不再记录你开始、完成和失败的关卡。", 60, "toggleanalytics"),
            node("Hint", [rect((0, -75), (CARD_W - 100, 80)), text("改动开关后，点“接受”才会生效。", 34, "#5B6B86", fit=24)]),
        ], cancel=["ConsentSettingClose", "ConsentSettingBack"],
           comment="The two switches; from the privacy button it shows the close button, from the windows before it the back button."),
        window("Alert", "部分功能已关闭",
               ("你关闭了个性化广告或数据分析。游戏照常可以玩，奖励视频也照常可看，只是我们无法根据你的游玩改进关卡。\n\n"
                "以后想改主意，打开首页左上角的齿轮，点“隐私”即可。", 300),
               760, [
                   pill("Fix", "ConsentAlertFix", "修改设置", (0, -140), 600, BLUE, calls(m, "FixConsentStatusButtonPressed", False)),
                   pill("Keep", "ConsentAlertKeep", "保持关闭", (0, -290), 600, GREY, calls(m, "OnConsentFixSettingsDeclined")),
               ], cancel=["ConsentAlertKeep"], comment="Shown after accepting the settings with a switch off."),
        window("Fix", "想重新开启吗？",
               ("打开首页左上角的齿轮，点“隐私”，把两个开关都打开，再点“接受”就好。", 200),
               640, [
                   pill("Fix", "ConsentFixOpen", "现在修改", (0, -90), 600, GREEN, calls(m, "FixConsentStatusButtonPressed", True)),
                   pill("Close", "ConsentFixClose", "知道了", (0, -240), 600, GREY, calls(m, "DisablefixConsentAlertWindow")),
               ], cancel=["ConsentFixClose"], components=[{"type": "ConsentFixAlert"}],
               comment="Tells a player who declined how to fix the consent."),
    ]
    manager = {"type": "GDPRConsentManager", "fields": {
        "consentWindow": "ConsentFirst", "consentManageDataWindow": "ConsentManageData",
        "consentSettingWindow": "ConsentSetting", "consentAlertWindow": "ConsentAlert",
        "fixConsentAlertWindow": "ConsentFix",
        "consentSettingBackButton": "ConsentSettingBack", "consentSettingCloseButton": "ConsentSettingClose"}}
    return node("Consent", [rect((0, 0), (0, 0), anchor=FULL), manager], windows, id="Consent",
                comment="The consent manager and its windows, above every other panel.")


CORNER_BUTTON = 88  # six buttons fit the column above the skin button


def corner_button(name, id, label, y, onclick, components=()):
    return node(name, [
        rect((0, y), (CORNER_BUTTON, CORNER_BUTTON)),
        image("#FFFFFF", "Circle", hit=True),
        {"type": "Button", "fields": {"transition": "None", "onClick": onclick}},
        *components,
    ], [node("Label", [rect((0, 0), (CORNER_BUTTON - 6, 36)), text(label, 30, INK, bold=True, fit=16)])], id=id, scale=0)


def settings_corner():
    s = "SettingsCorner"
    column = [
        corner_button("Audio", "SettingsAudio", "音效", -135, calls(s, "OnAudioButtonPressed")),
        corner_button("Music", "SettingsMusic", "音乐", -233, calls(s, "OnMusicButtonPressed")),
        corner_button("Vibration", "SettingsVibration", "振动", -331, calls(s, "OnVibratioonButtonPressed")),
        corner_button("Privacy", "SettingsPrivacy", "隐私", -429, [], [{"type": "PrivacyButtonControl"}]),
        corner_button("Options", "SettingsOptions", "选项", -527, calls(s, "OnOptionsButtonPressed")),
        corner_button("Tuning", "SettingsTuning", "调试", -625, calls(s, "OnIGEButtonPressed")),
    ]
    return node("SettingsCorner", [
        rect((110, -120), (0, 0), anchor=((0, 1), (0, 1))),
        {"type": "SettingsPanel", "fields": {
            "settingsImage": "SettingsGearIcon", "settingsButtonExpand": "SettingsColumn",
            "AudioButton": "SettingsAudio", "MusicButton": "SettingsMusic", "Vibrationbutton": "SettingsVibration",
            "GDPRButton": "SettingsPrivacy", "OptionsButton": "SettingsOptions", "IGE_Button": "SettingsTuning"}},
        {"type": "SettingsScreen", "fields": {"txtVersion": "SettingsVersion"}},
        {"type": "PanelKeyboard", "fields": {"modal": False, "focusRing": "SettingsFocus",
                                             "buttons": ["SettingsGear", "SettingsAudio", "SettingsMusic", "SettingsVibration", "SettingsPrivacy", "SettingsOptions", "SettingsTuning"]}},
    ], [
        # The column hangs from above the gear; its children are placed from its middle.
        node("Column", [rect((0, 70), (136, 778), pivot=(0.5, 1)), image("#1B2440CC", "RoundedRect", 68, hit=True)], [
            node("Version", [rect((0, -369), (136, 40)), text("v1.0.0", 26, "#FFFFFFB0")], id="SettingsVersion"),
        ], id="SettingsColumn", scale=[1, 0, 1]),
        node("Focus", [rect((0, 0), (100, 100)), image("#FFD54A", "Circle")], id="SettingsFocus", active=False,
             comment="The keyboard's highlight (Tab or the gamepad's Y takes the keyboard to the corner)."),
        node("Gear", [
            rect((0, 0), (124, 124)),
            image("#1B2440CC", "Circle", hit=True),
            {"type": "Button", "fields": {"transition": "None", "onClick": calls(s, "SettingButtonPressed")}},
        ], [node("Icon", [rect((0, 0), (92, 92)), image("#FFFFFF", sprite="ui/Gear")], id="SettingsGearIcon")], id="SettingsGear"),
        *column,
    ], id=s, comment="The settings corner: the gear unfolds sound, music, vibration, privacy, the options and the tuning overlay.")


def services():
    return node("Services", [
        {"type": "DontDestroy"},
        {"type": "SDKManager"},
        {"type": "AttributionController", "fields": {"appTokenAndroid": "desktop-attribution-token", "attributionEnvironment": "Production"}},
        {"type": "CloudServicesController"},
        {"type": "GameSoundCues"},
        {"type": "GameMusic"},
    ], comment="Analytics after consent, attribution, remote configuration, the game's sounds and its music.")


# Pictures -----------------------------------------------------------------

def hexa(r, g, b, a):
    return "#%02X%02X%02X%02X" % (round(r), round(g), round(b), round(max(0, min(1, a)) * 255))


def raster(w, h, shade, ss=4):
    """Rows bottom to top; shade(x, y) -> (r, g, b, coverage) in pixel units, supersampled."""
    px = []
    for y in range(h):
        for x in range(w):
            acc = [0.0, 0.0, 0.0, 0.0]
            for sy in range(ss):
                for sx in range(ss):
                    r, g, b, a = shade(x + (sx + 0.5) / ss, y + (sy + 0.5) / ss)
                    acc[0] += r * a
                    acc[1] += g * a
                    acc[2] += b * a
                    acc[3] += a
            a = acc[3] / (ss * ss)
            px.append(hexa(*(c / acc[3] if acc[3] else 0 for c in acc[:3]), a) if a > 0 else "#00000000")
    return px


def switch(on):
    w, h = 120, 60
    track = (47, 191, 91) if on else (176, 186, 202)
    kx = w - h / 2 if on else h / 2

    def shade(x, y):
        cy = h / 2
        dx = max(h / 2 - x, 0, x - (w - h / 2))
        inside = dx * dx + (y - cy) ** 2 <= (h / 2) ** 2
        knob = (x - kx) ** 2 + (y - cy) ** 2 <= (h / 2 - 5) ** 2
        if knob:
            return (255, 255, 255, 1)
        return (*track, 1) if inside else (0, 0, 0, 0)
    return {"type": "Sprite", "fields": {"width": w, "height": h, "pixels": raster(w, h, shade)}}


def gear():
    n = 64
    c = n / 2

    def shade(x, y):
        dx, dy = x - c, y - c
        r = math.hypot(dx, dy)
        a = math.atan2(dy, dx)
        tooth = 0.5 + 0.5 * math.tanh(6 * math.cos(8 * a))
        outer = 22 + 7 * tooth
        if r <= outer and r >= 9:
            return (255, 255, 255, 1)
        return (0, 0, 0, 0)
    return {"type": "Sprite", "fields": {"width": n, "height": n, "pixels": raster(n, n, shade)}}


def write(relative, data, indent=1):
    if "comment" in data:
        data["comment"] = generated.note(__file__) + " " + data["comment"]
    else:
        data = {"comment": generated.note(__file__), **data}
    path = generated.write(OUT, relative, json.dumps(data, ensure_ascii=False, indent=indent) + "\n")
    print(f"{relative}: {path.stat().st_size} bytes")


if __name__ == "__main__":
    OUT = generated.out_root()
    write(TEMPLATES + "/ui/Consent.json", consent())
    write(TEMPLATES + "/ui/SettingsCorner.json", settings_corner())
    write(TEMPLATES + "/Services.json", services())
    write(ASSETS + "/SwitchOn.json", switch(True), indent=None)
    write(ASSETS + "/SwitchOff.json", switch(False), indent=None)
    write(ASSETS + "/Gear.json", gear(), indent=None)
