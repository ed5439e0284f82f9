"""Writes the weather records of the outdoor levels: content/records/<kind>/<name>.record.

Run from the repository root:  python3 tools/levelgen/weather.py
Each of Karnet, Velmor and Osvel gets 24 hourly Weather records and a WeatherConteiner listing
them, and the levels share their ambient sound sets, thunderbolt and lightning model. Edit the
hours here, not in the output.
"""
import math
import os

OUT = os.path.join(os.path.dirname(__file__), "..", "..", "content", "records")
HEADER = "# Made by tools/levelgen/weather.py; edit the hours there.\n"


def write(kind, name, fields):
    folder = os.path.join(OUT, kind)
    os.makedirs(folder, exist_ok=True)
    with open(os.path.join(folder, name + ".record"), "w", encoding="utf-8", newline="\n") as f:
        f.write(HEADER)
        for key, value in fields:
            f.write(f"{key} = {value}\n")


# Ambient sound sets: what the weather plays now and then (every 5 to 10 s).
AMBIENT = {
    "Day": ["amb_birds", "amb_wind_gust", "amb_birds"],
    "Town": ["amb_wind_gust", "amb_creak", "amb_birds", "amb_distant_shots"],
    "Night": ["amb_crickets", "amb_howl", "amb_wind_gust", "amb_crickets"],
    "Marsh": ["amb_birds", "amb_drip", "amb_birds"],
    "MarshNight": ["amb_crickets", "amb_drip", "amb_howl", "amb_crickets"],
    "Storm": ["amb_rain_squall", "amb_wind_gust", "amb_rain_squall"],
}

# An hour's look: sky cube map, fog, ambient light, sun colour, ambient set, lightning period
# (0 = no storm), rain density.
def hour(sky, fog, ambient, sun, env, bolt=0.0, rain=0.0):
    return dict(sky=sky, fog=fog, ambient=ambient, sun=sun, env=env, bolt=bolt, rain=rain)


NIGHT = hour("sky_night", "#161b26", "#1c2230", "#1a2436", "Night")

# Karnet: a grey, overcast small town; the sun breaks through only around noon.
KARNET = (
    [NIGHT] * 5
    + [hour("sky_dawn", "#8a7468", "#4a4650", "#c08a66", "Night"),
       hour("sky_dawn", "#9a8a80", "#5a5a62", "#d8aa84", "Town")]
    + [hour("sky_overcast", "#8c939b", "#60666e", "#b8bcc0", "Town")] * 4
    + [hour("sky_day", "#a4afba", "#6e7580", "#f0e8d6", "Town")] * 4
    + [hour("sky_overcast", "#8e959d", "#62686f", "#c0c2c4", "Town")] * 4
    + [hour("sky_dusk", "#7a5a50", "#4a4048", "#d08050", "Town"),
       hour("sky_dusk", "#5a4048", "#3a3442", "#a06048", "Night"),
       hour("sky_night", "#222634", "#262a38", "#2a3048", "Night")]
    + [NIGHT] * 2
)

# Velmor: mist over the marsh at dawn, a clear day, storms in the afternoon.
VELMOR = (
    [hour("sky_night", "#141a1a", "#1a2224", "#18242a", "MarshNight")] * 4
    + [hour("sky_mist", "#9ea39c", "#5a605c", "#b0a890", "MarshNight"),
       hour("sky_mist", "#c8c6bc", "#6e726c", "#e0c8a0", "Marsh"),
       hour("sky_mist", "#d4d2c8", "#7a7e78", "#f0d8b0", "Marsh"),
       hour("sky_mist", "#c8cac4", "#80847e", "#f4e4c4", "Day"),
       hour("sky_mist", "#b8c0c4", "#80888a", "#f8ecd4", "Day")]
    + [hour("sky_day", "#a8b8c8", "#727c80", "#fff4dc", "Day")] * 5
    + [hour("sky_overcast", "#7c848c", "#5a6066", "#a0a4a8", "Day"),
       hour("sky_storm", "#5a6068", "#464c54", "#7a808a", "Storm", bolt=6.0, rain=0.6),
       hour("sky_storm", "#4e545c", "#3e444c", "#6a7078", "Storm", bolt=5.0, rain=0.9),
       hour("sky_storm", "#5a6068", "#464c54", "#7a808a", "Storm", bolt=6.0, rain=0.5)]
    + [hour("sky_dusk", "#6e5a54", "#484246", "#c08060", "Marsh"),
       hour("sky_dusk", "#4a3e44", "#36323c", "#905a48", "MarshNight"),
       hour("sky_night", "#1c2024", "#222a2c", "#24303a", "MarshNight")]
    + [hour("sky_night", "#141a1a", "#1a2224", "#18242a", "MarshNight")] * 3
)

# Osvel: the dead city under heavy storm clouds; lightning through the night and the afternoon.
OSVEL = (
    [hour("sky_night", "#151820", "#1e222c", "#1c2230", "Storm", bolt=4.0, rain=0.7)] * 3
    + [hour("sky_night", "#181b22", "#20242e", "#1e2432", "Night")] * 3
    + [hour("sky_dawn", "#6a6060", "#44444c", "#a08070", "Night")]
    + [hour("sky_overcast", "#70767e", "#545a62", "#9ca0a6", "Town")] * 3
    + [hour("sky_storm", "#5c626a", "#4a5058", "#8a9098", "Storm", bolt=5.0, rain=0.4)] * 2
    + [hour("sky_storm", "#4a5058", "#3e444c", "#70767e", "Storm", bolt=3.0, rain=1.0)] * 5
    + [hour("sky_overcast", "#666c74", "#4e545c", "#8c9096", "Town")] * 2
    + [hour("sky_dusk", "#5a4a4a", "#3c383e", "#8a5c4c", "Night")]
    + [hour("sky_storm", "#2a2e36", "#262a34", "#3a404c", "Storm", bolt=4.0, rain=0.8)] * 2
    + [hour("sky_night", "#151820", "#1e222c", "#1c2230", "Storm", bolt=4.0, rain=0.7)] * 2
)


def sun_dir(h):
    """Radians; the controller turns the sun to −57.3 × this degrees: east in the morning, west in the evening."""
    return round(-(h - 12) / 12 * math.pi * 0.5, 3)


def weathers(level, hours):
    assert len(hours) == 24, (level, len(hours))
    names = []
    for h, w in enumerate(hours):
        name = f"{level}_{h:02d}"
        names.append(name)
        write("Weather", name, [
            ("sky_texture", f"asset:{w['sky']}"),
            ("sky_rotation", 0),
            ("sky_color", w["fog"]),
            ("fog_color", w["fog"]),
            ("rain_density", w["rain"]),
            ("rain_color", "#a0a8b4"),
            ("thunderbolt", "asset:Storm" if w["bolt"] else "none"),
            ("bolt_period", w["bolt"]),
            ("bolt_duration", 1 if w["bolt"] else 0),
            ("ambient", w["ambient"]),
            ("hemi_color", w["sun"]),
            ("sun_dir", sun_dir(h)),
            ("env_ambient", f"asset:{w['env']}"),
        ])
    write("WeatherConteiner", level, [("weathers", "[" + ", ".join(f"asset:{n}" for n in names) + "]")])


def main():
    for name, clips in AMBIENT.items():
        write("Env_ambient", name, [
            ("sound_effects", "[" + ", ".join(f"asset:{c}" for c in clips) + "]"),
            ("sound_list", '"' + ",".join(clips) + '"'),
            ("sound_period", "5 10"),
            ("ae_effects", "[]"),
            ("effect_period", "0 0"),
        ])
    write("Lightning_model", "Bolt", [("thunder", "template:Weather/LightningBolt"), ("glow", "template:Weather/LightningGlow")])
    write("Thunderbolt", "Storm", [("lightning_model", "asset:Bolt"), ("sound", "asset:thunder_0"), ("gradient_center_texture", "asset:lightning_glow")])
    weathers("Karnet", KARNET)
    weathers("Velmor", VELMOR)
    weathers("Osvel", OSVEL)


if __name__ == "__main__":
    main()
