"""Writes the main menu, content/scenes/0-MainMenu.scene.  Run: python3 tools/levelgen/menu.py"""
import os
import sys

sys.path.insert(0, os.path.dirname(__file__))
from scene import CONTENT, Obj, scene_file, scene_id, write
from ui import button, label, panel, rect, quote

OUT = os.path.join(CONTENT, "scenes")
M = "@MainMenu"
MENU = f"{M}/Menu"
SETTINGS = f"{M}/Canvas/SettingPanel"

# The level choice, in the menu's order, by the game's scene names.
LEVELS = [("Karnet", "Карнет"), ("KarnetUnderground", "Подземелье Карнета"), ("Velmor", "Велмор"),
          ("LabQ5", "Лаборатория Q5"), ("Osvel", "Освель")]


def column_button(name, text, targets, operations, y, starting=False):
    b = button(name, text, targets, operations, amin=(0, 0.5), pos=(120, y), size=(360, 58), pivot=(0, 0.5), color="#14161ab0")
    b.comp("MenuButton", isStarting=starting)
    return b


def slider(name, caption, lo, hi, start, targets=None, operations=None, y=0, unit="number", path=None):
    row = panel(name, (0.5, 0.5), (0.5, 0.5), (0, y), (760, 60))
    cap = row.add(Obj("Caption"))
    rect(cap, (0, 0), (0.45, 1), size=(0, 0))
    cap.comp("Text", text=quote(caption), fontSize=26.0, alignment="MiddleLeft")
    if path:
        value = row.add(Obj("Value"))
        rect(value, (0.45, 0), (0.58, 1), size=(0, 0))
        value.comp("Text", text=quote(""), fontSize=22.0, alignment="MiddleLeft", color="#e3b341")
        value.comp("SliderReadout", slider=f"{path}/{name}/Slider", unit=quote(unit))
    s = row.add(Obj("Slider"))
    rect(s, (0.6, 0.25), (1, 0.75), size=(0, 0))
    fields = {"minValue": float(lo), "maxValue": float(hi), "startValue": float(start)}
    if targets:
        fields["changeTargets"] = targets
        fields["changeOperations"] = [quote(op) for op in operations]
    s.comp("Slider", **fields)
    return row


def toggle_row(name, caption, y, targets=None, operations=None):
    row = panel(name, (0.5, 0.5), (0.5, 0.5), (0, y), (760, 50))
    cap = row.add(Obj("Caption"))
    rect(cap, (0, 0), (0.8, 1), size=(0, 0))
    cap.comp("Text", text=quote(caption), fontSize=26.0, alignment="MiddleLeft")
    box = row.add(Obj("Toggle"))
    rect(box, (1, 0.5), pos=(-25, 0), size=(40, 40))
    if targets:
        box.comp("Toggle", changeTargets=targets, changeOperations=[quote(op) for op in operations])
    else:
        box.comp("Toggle")
    return row


def dropdown(name, caption, options, targets, operations, y):
    row = panel(name, (0.5, 0.5), (0.5, 0.5), (0, y), (760, 60))
    cap = row.add(Obj("Caption"))
    rect(cap, (0, 0), (0.45, 1), size=(0, 0))
    cap.comp("Text", text=quote(caption), fontSize=26.0, alignment="MiddleLeft")
    d = row.add(Obj("List"))
    rect(d, (0.5, 0), (1, 1), size=(0, 0))
    d.comp("Dropdown", options=[quote(o) for o in options], changeTargets=targets, changeOperations=[quote(op) for op in operations])
    return row


def main():
    root = Obj("MainMenu")
    root.comp("SaveSystem")
    root.comp("SceneConfig", frameRate=60, timeScale=1)
    cam = root.add(Obj("MainCamera", tag="MainCamera"))
    cam.comp("Camera", clearFlags="SolidColor", backgroundColor="#0b0c0e")
    cam.comp("AudioListener")
    music = root.add(Obj("Music"))
    music.comp("AudioSource", clip="asset:music_night", loop=True, output=quote("Music"), volume=0.6)
    menu = root.add(Obj("Menu"))
    menu.comp("Menu", TimeToDeistvie=0.3, BuildText=f"{M}/Canvas/BuildText", LoadPanel=f"{M}/Canvas/LoadPanel", SettingPanel=SETTINGS,
              VideoOptions=f"{SETTINGS}/Video", RashirVideoOptions=f"{SETTINGS}/ExtendedVideo", SoundOptions=f"{SETTINGS}/Sound",
              GameOptions=f"{SETTINGS}/Game", UpravlenOptions=f"{SETTINGS}/Controls")
    menu.comp("Author", MenuPanel=f"{M}/Canvas/MenuPanel", AuthorPanel=f"{M}/Canvas/AuthorPanel", menu=MENU)
    menu.comp("GameSettings", VideoResolution=f"{SETTINGS}/Video/Resolution/List", VideoSettings=f"{SETTINGS}/Video/Quality/List",
              fullScreen=f"{SETTINGS}/Video/FullScreen/Toggle", shadows=f"{SETTINGS}/Video/Shadows/List",
              renderDistance=f"{SETTINGS}/ExtendedVideo/ViewDistance/Slider", sensetive=f"{SETTINGS}/Game/Sensitivity/Slider",
              mouseScale=f"{SETTINGS}/Controls/MouseScale/Slider", invertY=f"{SETTINGS}/Controls/InvertY/Toggle",
              renderScale=f"{SETTINGS}/ExtendedVideo/RenderScale/Slider",
              touchControls=f"{SETTINGS}/Controls/TouchControls/List",
              AllSoundVolume=f"{SETTINGS}/Sound/AllVolume/Slider", MusicVolume=f"{SETTINGS}/Sound/MusicVolume/Slider", audioMixer="asset:Main")
    menu.comp("AudioSource", playOnAwake=False, clip="asset:ui_click")

    canvas = root.add(Obj("Canvas"))
    canvas.comp("Canvas")
    canvas.comp("PointerPanel")
    canvas.comp("RectTransform")
    back = canvas.add(panel("Backdrop"))
    back.comp("Image", sprite="asset:card_menu", raycastTarget=False)
    shade = canvas.add(panel("Shade", (0, 0), (0.45, 1)))
    shade.comp("Image", color="#000000a0", raycastTarget=False)
    title = canvas.add(Obj("Title"))
    rect(title, (0, 1), pos=(120, -70), size=(700, 110), pivot=(0, 1))
    title.comp("Text", text=quote("ТАРВО"), fontSize=96.0, alignment="MiddleLeft", color="#e3b341")
    sub = canvas.add(Obj("Subtitle"))
    rect(sub, (0, 1), pos=(124, -170), size=(700, 40), pivot=(0, 1))
    sub.comp("Text", text=quote("Зона отчуждения ждёт"), fontSize=28.0, alignment="MiddleLeft", color="#c8c2b4")
    build = canvas.add(Obj("BuildText"))
    rect(build, (0, 0), pos=(20, 16), size=(700, 30), pivot=(0, 0))
    build.comp("Text", text=quote("Тарво 0.1 — сборка для настольного компьютера"), fontSize=18.0, alignment="LowerLeft", color="#8a8478")

    page = canvas.add(panel("MenuPanel"))
    hl = page.add(Obj("Highlight"))
    rect(hl, (0, 0.5), pos=(106, 40), size=(6, 50), pivot=(0, 0.5))
    hl.comp("Image", color="#e3b341", raycastTarget=False)
    hl.comp("MenuSlider", Speed=0.2)
    items = [("Play", "Играть", [MENU], ["Load"]), ("Settings", "Настройки", [MENU], ["Setting"]),
             ("Community", "Сообщество", [MENU], ["Vk"]), ("Credits", "Авторы", [MENU], ["Author.Authors"]),
             ("Quit", "Выход", [MENU], ["Exit"])]
    for i, (name, text, targets, ops) in enumerate(items):
        page.add(column_button(name, text, targets, [o if "." in o else f"Menu.{o}" for o in ops], 40 - i * 72, starting=(i == 0)))

    load = canvas.add(panel("LoadPanel", (0.5, 0.5), (0.5, 0.5), (260, 0), (560, 560), color="#101216e0", active=False))
    head = load.add(Obj("Heading"))
    rect(head, (0.5, 1), pos=(0, -50), size=(520, 60))
    head.comp("Text", text=quote("Куда идём?"), fontSize=38.0, alignment="MiddleCenter", color="#e3b341")
    for i, (key, text) in enumerate(LEVELS):
        b = load.add(button(key, text, [f"{M}/Canvas/LoadPanel/{key}"], ["SceneLoader.StartLevel"], pos=(0, 150 - i * 74), size=(440, 60)))
        lp = f"{M}/Loading"
        b.comp("SceneLoader", panel=f"{lp}/Panel", imagePanel=f"{lp}/Panel/Picture", progressSlider=f"{lp}/Panel/Bar/Fill",
               AdviceNumber=f"{lp}/Panel/TipNumber", Advice=f"{lp}/Panel/Tip", sceneID=scene_id(key), AdviceText="asset:texts/loading_tips",
               **{f: [f"asset:card_{n}_0", f"asset:card_{n}_1"] for f, n in [("imageOsvel", "osvel"), ("imageKarnet", "karnet"),
                  ("imageKarnetUnderground", "karnet_underground"), ("imageVelmor", "velmor"), ("imageLabQ5", "labq5")]})
    load.add(button("Back", "Назад", [MENU], ["Menu.LoadPanelOff"], amin=(0.5, 0), pos=(0, 50), size=(240, 52)))

    # Right of the menu column (which ends at x = 480 of 1440), so the two never overlap.
    st = canvas.add(panel("SettingPanel", (0.5, 0.5), (0.5, 0.5), (230, 0), (880, 620), color="#101216f0", active=False))
    tabs = [("VideoTab", "Видео", "Video"), ("ExtendedTab", "Доп. видео", "RashirVideo"), ("SoundTab", "Звук", "Sound"),
            ("GameTab", "Игра", "Game"), ("ControlsTab", "Управление", "Upravlen")]
    for i, (name, text, op) in enumerate(tabs):
        st.add(button(name, text, [MENU], [f"Menu.{op}"], amin=(0, 1), pos=(100 + i * 170, -45), size=(160, 52), font=22))
    video = st.add(panel("Video", (0, 0), (1, 1), size=(0, 0)))
    video.add(dropdown("Resolution", "Разрешение", ["720 × 360", "1440 × 720", "2160 × 1080"], [MENU], ["GameSettings.DropVideoQuality"], 120))
    video.add(dropdown("Quality", "Качество графики", [], [MENU], ["GameSettings.SetQuality"], 30))
    video.add(toggle_row("FullScreen", "Во весь экран (F11, Alt+Enter)", -60, [MENU], ["GameSettings.SetFullScreen"]))
    video.add(dropdown("Shadows", "Тени от солнца", [], [MENU], ["GameSettings.SetShadows"], -150))
    ext = st.add(panel("ExtendedVideo", (0, 0), (1, 1), size=(0, 0), active=False))
    ext.add(slider("ViewDistance", "Дальность видимости", 200, 1000, 300, y=120, unit="metres", path=f"{SETTINGS}/ExtendedVideo"))
    ext.add(slider("RenderScale", "Масштаб 3D-картинки", 0.25, 1, 0.6, [MENU], ["GameSettings.SetRenderScale"], 30, "share", f"{SETTINGS}/ExtendedVideo"))
    snd = st.add(panel("Sound", (0, 0), (1, 1), size=(0, 0), active=False))
    snd.add(slider("AllVolume", "Громкость звуков", -80, 0, 0, [MENU], ["GameSettings.AllSoundSet"], 120, "percent", f"{SETTINGS}/Sound"))
    snd.add(slider("MusicVolume", "Громкость музыки", -80, 0, 0, [MENU], ["GameSettings.SetMusic"], 30, "percent", f"{SETTINGS}/Sound"))
    game = st.add(panel("Game", (0, 0), (1, 1), size=(0, 0), active=False))
    game.add(slider("Sensitivity", "Чувствительность обзора", 0.1, 1, 0.25, y=120, path=f"{SETTINGS}/Game"))
    ctl = st.add(panel("Controls", (0, 0), (1, 1), size=(0, 0), active=False))
    help_text = ("W, A, S, D — ходьба; Shift — бег; Пробел — прыжок; C — присесть или встать\n"
                 "Мышь с зажатой ЛКМ — обзор; M — захват мыши: тогда ЛКМ — огонь, ПКМ — прицел\n"
                 "R — перезарядка; V — нож; Q — колесо оружия; 1, 2, 3 — нож и два ствола\n"
                 "E — использовать; F — подобрать; I — рюкзак; P — КПК; L — фонарь; F5–F8 — быстрые слоты\n"
                 "В разговоре: 1–9 — ответы, Esc — закрыть. Esc — пауза, Enter — продолжить\n"
                 "F11 или Alt+Enter — во весь экран; F12 — снимок экрана")
    look = ctl.add(toggle_row("MouseLook", "Обзор захваченной мышью (M)", 190,
                              [f"{SETTINGS}/Controls/MouseLook"], ["MouseLookSwitch.Set"]))
    look.comp("MouseLookSwitch", toggle=f"{SETTINGS}/Controls/MouseLook/Toggle")
    ctl.add(slider("MouseScale", "Скорость мыши", 0.25, 4, 1, y=125, unit="times", path=f"{SETTINGS}/Controls"))
    ctl.add(toggle_row("InvertY", "Инвертировать обзор по вертикали", 60))
    ctl.add(dropdown("TouchControls", "Сенсорные кнопки", [], [MENU], ["GameSettings.SetTouchControls"], 0))
    hl2 = ctl.add(Obj("Help"))
    rect(hl2, (0.5, 0.5), pos=(0, -132), size=(840, 196))
    hl2.comp("Text", text=quote(help_text), fontSize=21.0, alignment="UpperLeft")
    st.add(button("Apply", "Применить", [MENU], ["GameSettings.SaveSattings"], amin=(0.5, 0), pos=(-260, 50), size=(230, 56)))
    st.add(button("Defaults", "По умолчанию", [MENU], ["GameSettings.DeffaultSettings"], amin=(0.5, 0), pos=(0, 50), size=(230, 56)))
    st.add(button("Back", "Назад", [MENU], ["Menu.SettingPanelOn"], amin=(0.5, 0), pos=(260, 50), size=(230, 56)))

    au = canvas.add(panel("AuthorPanel", color="#0b0c0ef0", active=False))
    credits = ("ТАРВО\n\nИгра о выживании в заброшенной зоне.\n\n"
               "Программирование, уровни, звук и графика — команда Тарво.\n"
               "Вся графика, модели и звуки созданы кодом при запуске игры.\n\n"
               "Окно и графика — Raylib; физика — Jitter2.\n\nСпасибо, что играете!")
    ct = au.add(Obj("Credits"))
    rect(ct, (0.5, 0.5), pos=(0, 60), size=(1000, 480))
    ct.comp("Text", text=quote(credits), fontSize=30.0, alignment="MiddleCenter")
    au.add(button("Back", "Назад", [f"{M}/Menu"], ["Author.BackAuthor"], amin=(0.5, 0), pos=(0, 70), size=(260, 56)))

    root.add(Obj("Loading", template="LoadingScreen"))
    write(os.path.join(OUT, scene_file("MainMenu")), "The main menu. Made by tools/levelgen/menu.py.", root)


if __name__ == "__main__":
    main()
