#!/usr/bin/env python3
"""Writes the six stand-in game-data tables of data version 7.14 beside this script.

These tables are our own stand-in data set, not the host game's numbers. They follow the field layout the loader
reads (CSVData.Set...Data) exactly, so a user who has the real tables can swap them in with --game-data DIR.
Every number below has its reason next to it; change a value here and run `python3 generate.py` again.

Rough scale used throughout: one attack is 600 taps of 1 unit of raid damage each. A card is tuned so that at level 1
it adds in the order of a third to two thirds of the tap damage and about five times that at level 100, so no card
out-damages the others by orders of magnitude.
"""

import os

VERSION = "7.14"
HERE = os.path.dirname(os.path.abspath(__file__))
LEVELS = 100


def num(x):
    """Invariant number text: integers without a fraction, others with up to 6 significant digits."""
    if isinstance(x, bool):
        return "True" if x else "False"
    if isinstance(x, int):
        return str(x)
    text = f"{x:.6g}"
    return text if "e" not in text else f"{x:.1f}"


def field(x):
    """One CSV field; text with a comma is quoted (the splitter keeps quoted commas)."""
    text = x if isinstance(x, str) else num(x)
    assert '"' not in text, "quotes inside fields stay doubled in the splitter; avoid them"
    return f'"{text}"' if "," in text else text


def write(table, header, rows, final_newline=True):
    width = len(header)
    lines = []
    for row in [header] + rows:
        assert len(row) == width, (table, len(row), width)
        # An empty last field would vanish in the splitter (a trailing comma yields no field).
        assert row[-1] != "", (table, row[:2])
        lines.append(",".join(field(x) for x in row))
    text = "\n".join(lines) + ("\n" if final_newline else "")
    path = os.path.join(HERE, f"{VERSION}.{table}.csv")
    with open(path, "w", newline="", encoding="utf-8") as f:
        f.write(text)
    print(f"{path}: {len(rows)} rows")


def per_level(at1, growth):
    """Values for levels 1..100 rising linearly from `at1` to `at1 * growth`."""
    return [round(at1 * (1 + (growth - 1) * (lv - 1) / (LEVELS - 1)), 6) for lv in range(1, LEVELS + 1)]


# ---------------------------------------------------------------------------------------------------------------
# Skill: one row per card, in CSVSimIDMapping order. A and B are per level (value at level 1, growth to level 100);
# C, D, E are level-independent. The meaning columns say what each card's rule reads them as.
# (skill ID, display name, kind, MaxStacks, Duration s, Chance, (A1, growth, meaning), (B1, growth, meaning),
#  (C, meaning), (D, meaning), (E, meaning))
NO_B = (0.0, 1, "unused")
NO = (0, "unused")
SUPPORT_CHANCE = 0.5  # support cards never roll their chance; a nominal value inside (0, 1)

CARDS = [
    # Burst: a hit deals A x the burst raid damage. Chance 0.05 fires ~30 times per attack; A1 ~9 gives ~270 units.
    ("WhipOfLightning", "Whip of Lightning", "Burst", 1, 1, 0.012, (20, 5, "damage"), NO_B,
     NO, NO, NO),  # chance x (afflicted parts up to 5 + 1): 0.012 alone, 0.072 on a well-afflicted titan
    ("BurstCount", "Clanship Barrage", "Burst", 1, 1, 0.05, (10, 5, "damage"), NO_B,
     (0.02, "extra damage per burst fired this attack"), NO, NO),  # ~30 bursts per attack: up to x1.6 late on
    ("Purify", "Purifying Blast", "Burst", 1, 1, 0.04, (12, 5, "damage"), NO_B,
     (0.2, "extra damage per affliction stack cleared"), NO, NO),
    ("RazorWind", "Razor Wind", "Burst", 1, 1, 0.05, (9, 5, "damage"), NO_B,
     (1.5, "damage factor on a part in its body phase"), NO, NO),
    ("MoonBeam", "Moon Beam", "Burst", 1, 1, 0.05, (8, 5, "damage"), NO_B,
     (2.0, "damage factor on the torso"), NO, NO),
    ("Fragmentize", "Fragmentize", "Burst", 1, 1, 0.05, (8, 5, "damage"), (1.2, 1.4, "extra factor on a cursed part"),
     (1.5, "damage factor on armor"), NO, NO),
    ("SkullBash", "Skull Bash", "Burst", 1, 1, 0.05, (8, 5, "damage"), NO_B,
     (2.0, "damage factor on the head"), NO, NO),
    ("LimbBurst", "Psychic Shackles", "Burst", 1, 1, 0.05, (9, 5, "damage"), NO_B,
     (1.4, "damage factor on a limb"), NO, NO),
    ("FlakShot", "Flak Shot", "Burst", 1, 1, 0.05, (9, 5, "damage"), NO_B,
     (0.6, "ricochet damage as a share of A"), NO, NO),
    ("Haymaker", "Cosmic Haymaker", "Burst", 1, 1, 0.025, (20, 5, "damage"), NO_B,
     (40, "taps needed per punch"), NO, NO),  # not rolled: 15 punches per attack; chance shows the 1-in-40 rate
    ("ChainLightning", "Chain of Vengeance", "Burst", 1, 1, 0.05, (8, 5, "damage"), NO_B,
     (1.6, "chain factor: each part in the chain adds C - 1 hits"), NO, NO),
    ("CelestialStatic", "Celestial Static", "Burst", 1, 1, 0.05, (14, 5, "damage"), NO_B,
     (5, "charge spent per discharge"), (1, "charge per limb tap"), (10, "maximum charge")),  # not rolled
    ("MirrorForce", "Mirror Force", "Burst", 1, 1, 0.05, (9, 5, "damage"), NO_B,
     (0.1, "boost per Mirror Force player"), (0.3, "maximum boost"), NO),
    ("Weaken", "Guard Break", "Burst", 1, 3, 0.04, (8, 5, "damage"), (0.15, 3.5, "damage factor while the part is broken"),
     NO, NO, NO),

    # Affliction: a stack deals A x the tick raid damage 5 times a second, i.e. A units per second. With chance 0.04
    # and 4-5 s stacks a part holds ~4 stacks, so A1 ~2 gives ~250 units per attack.
    ("DecayingAttack", "Decaying Strike", "Affliction", 5, 5, 0.04, (5, 5, "tick damage"), NO_B,
     NO, NO, NO),  # scaled by the part's missing share (0..0.7), so its A is higher
    ("PoisonAttack", "Acid Drench", "Affliction", 5, 4, 0.03, (1.6, 5, "tick damage"), NO_B,
     NO, NO, NO),  # every new stack renews the others
    ("BurningAttack", "Blazing Inferno", "Affliction", 4, 4, 0.03, (2, 5, "tick damage"), NO_B,
     (0.005, "extra chance per burning part"), NO, NO),
    ("Fuse", "Fusion Bomb", "Affliction", 3, 4, 0.04, (12, 5, "explosion damage"), NO_B,
     (0.5, "explosion growth per second beyond the fuse"), NO, NO),  # one full raid hit per bomb, no ticks
    ("Disease", "Radioactivity", "Affliction", 5, 5, 0.04, (1.8, 5, "tick damage"), NO_B,
     (0.05, "extra tick factor per irradiated second"), NO, NO),
    ("PlagueAttack", "Thriving Plague", "Affliction", 4, 5, 0.04, (1.8, 5, "tick damage"), NO_B,
     (0.08, "extra tick factor per afflicted part"), NO, NO),
    ("Shadow", "Grim Shadow", "Affliction", 5, 4, 0.04, (1.0, 5, "tick damage"), NO_B,
     (1.2, "tick factor per stack (compounding)"), NO, NO),  # 5 stacks: 1.2^5 = 2.5
    ("Swarm", "Ravenous Swarm", "Affliction", 3, 4, 0.05, (1.6, 5, "tick damage"), NO_B,
     NO, NO, NO),  # overflows to other parts when full
    ("RuneAttack", "Maelstrom", "Affliction", 5, 5, 0.04, (1.6, 5, "tick damage"),
     (0.01, 4, "extra damage on every hit per stack"), NO, NO, NO),
    ("RuinousRust", "Ruinous Rain", "Affliction", 4, 5, 0.02, (1.2, 5, "tick damage"), NO_B,
     (2.0, "tick factor on a cursed part"), NO, NO),  # stacks never expire, so a low chance
    ("PowerBubble", "Corrosive Bubbles", "Affliction", 4, 4, 0.04, (1.6, 5, "tick damage"),
     (8, 2, "pop factor when the part fills up"), NO, NO, NO),
    ("MagicPotion", "Amplify", "Affliction", 5, 5, 0.04, (2, 5, "tick damage"), NO_B, NO, NO, NO),
    ("SandsOfTime", "Sands of Time", "Affliction", 4, 4, 0.04, (1.6, 5, "tick damage"), NO_B,
     NO, NO, NO),  # doubles the other stacks' durations
    ("CosmicBarb", "Electro Zap", "Affliction", 4, 4, 0.05, (2, 5, "tick damage"), NO_B, NO, NO, NO),

    # Support: a share of the bonus-adjusted damage U of every hit it applies to. ~0.35 on the hits it favours.
    ("FinisherAttack", "Victory March", "Support", 1, 5, SUPPORT_CHANCE, (0.08, 4, "share on every hit"),
     (0.03, 4, "extra share per skeletal part"), NO, (4, "skeletal parts counted at most"), NO),
    ("SuperheatMetal", "Prismatic Rift", "Support", 1, 5, SUPPORT_CHANCE, (0.35, 4, "share on armor hits"), NO_B,
     NO, NO, NO),
    ("BurstBoost", "Ancestral Favor", "Support", 1, 5, SUPPORT_CHANCE, (0.4, 4, "share on burst hits"), NO_B,
     (1.3, "burst chance factor"), NO, NO),
    ("InnerTruth", "Soul Fire", "Support", 1, 5, SUPPORT_CHANCE, (0.5, 4, "share on head hits"),
     (0.35, 4, "share on torso hits"), (1.2, "affliction chance factor"), NO, NO),
    ("ExecutionersAxe", "Crushing Instinct", "Support", 1, 5, SUPPORT_CHANCE, (0.5, 4, "share on head hits"),
     (0.35, 4, "share on torso hits"), (1.2, "burst chance factor"), NO, NO),
    ("MentalFocus", "Rancid Gas", "Support", 1, 5, SUPPORT_CHANCE, (0.4, 4, "share on affliction hits"), NO_B,
     (1.25, "affliction chance factor"), NO, NO),
    ("ImpactAttack", "Inspiring Force", "Support", 1, 5, SUPPORT_CHANCE, (0.35, 4, "share on body hits"), NO_B,
     NO, NO, NO),
    ("LimbSupport", "Grasping Vines", "Support", 1, 5, SUPPORT_CHANCE, (0.35, 4, "share on limb hits"), NO_B,
     NO, NO, NO),
    ("TotemFairySkill", "Totem of Power", "Support", 3, 5, SUPPORT_CHANCE, (0.12, 4, "share per totem stack"), NO_B,
     (5, "seconds a totem stack lasts"), (3, "seconds between totems"), (0.5, "totem chance")),
    ("CrushingVoid", "Insanity Void", "Support", 1, 5, SUPPORT_CHANCE, (0.08, 4, "share on every hit"),
     (0.04, 4, "extra share per body-phase part"), (4, "body-phase parts counted at most"), NO, NO),
    ("TeamTactics", "Team Tactics", "Support", 1, 5, SUPPORT_CHANCE, (0.2, 4, "share on every hit"), NO_B,
     NO, NO, NO),
    ("SpinalTap", "Skeletal Smash", "Support", 1, 5, SUPPORT_CHANCE, (0.25, 4, "share on armor hits"),
     (0.15, 4, "extra share once a part is a skeleton"), NO, NO, NO),
    ("AstralEcho", "Astral Echo", "Support", 1, 5, SUPPORT_CHANCE, (0.1, 4, "share on every hit"), NO_B,
     (10, "taps to each echo"), (0.5, "reduced proc chance of echoes"), NO),
    ("TriangleSupport", "Radiant Kaleidoscope", "Support", 1, 5, SUPPORT_CHANCE,
     (0.35, 4, "share on affliction hits with a burst card"), (0.35, 4, "share on burst hits with an affliction card"),
     NO, NO, NO),
]


def skill_table():
    header = ["SkillID", "Name", "Category", "MaxLevel", "Unused4", "Unused5", "Unused6", "Unused7",
              "MaxStacks", "Duration", "Chance", "Unused11", "Unused12", "Unused13", "Unused14", "Unused15",
              "BonusTypeA"] + [f"A{lv}" for lv in range(1, LEVELS + 1)] + \
             ["BonusTypeB"] + [f"B{lv}" for lv in range(1, LEVELS + 1)] + \
             ["BonusTypeC", "BonusC", "BonusTypeD", "BonusD", "BonusTypeE", "BonusE"]
    rows = []
    for (sid, name, kind, stacks, duration, chance, a, b, c, d, e) in CARDS:
        assert 0 < chance < 1, sid
        row = [sid, name, kind, 100, "", "", "", "", stacks, duration, chance, "", "", "", "", ""]
        row += [a[2]] + per_level(a[0], a[1])
        row += [b[2]] + per_level(b[0], b[1])
        row += [c[1], c[0], d[1], d[0], e[1], e[0]]
        rows.append(row)
    assert len(rows) == 42 and len(header) == 224
    write("Skill", header, rows)


# ---------------------------------------------------------------------------------------------------------------
# Enemy: the eight titans in the order of the catalogue's RaidEnemy1..8 bonuses. Body and armor multipliers are the
# share of the level's base HP in each part group (arms and legs are split over their parts), so each shape differs.
ENEMIES = [
    # name, base HP mult, body (head, torso, arms, legs), armor (head, torso, arms, legs), T3 x5, T4 x3
    ("Lojak", 1.0, (0.20, 0.30, 0.30, 0.20), (0.25, 0.35, 0.25, 0.15),
     [("AllRaidDamage", 0.1), ("HeadDamage", 0.25), ("ArmorDamage", 0.2), ("BurstChance", 1.2), ("RaidEnemy1Damage", 0.3)],
     [("AllRaidDamage", 0.2), ("BurstDamage", 0.5), ("AllArmorHPMult", -0.1)]),
    ("Takedar", 1.1, (0.15, 0.35, 0.25, 0.25), (0.15, 0.45, 0.20, 0.20),
     [("ChestDamage", 0.3), ("BodyDamage", 0.2), ("AfflictedDamage", 0.25), ("AllTorsoHPMult", -0.1), ("RaidEnemy2Damage", 0.3)],
     [("ChestDamage", 0.5), ("AfflictedChance", 1.25), ("ArmorTorsoHPMult", -0.15)]),
    ("Jukk", 0.9, (0.25, 0.20, 0.35, 0.20), (0.30, 0.20, 0.30, 0.20),
     [("ArmDamage", 0.3), ("LimbDamage", 0.2), ("BurstDamage", 0.25), ("AllArmsHPMult", -0.1), ("RaidEnemy3Damage", 0.3)],
     [("ArmDamage", 0.5), ("BurstChance", 1.25), ("ArmorArmsHPMult", -0.15)]),
    ("Sterl", 1.2, (0.20, 0.25, 0.25, 0.30), (0.20, 0.30, 0.20, 0.30),
     [("LegDamage", 0.3), ("ArmorDamage", 0.25), ("AfflictedDuration", 0.2), ("AllLegsHPMult", -0.1), ("RaidEnemy4Damage", 0.3)],
     [("LegDamage", 0.5), ("AfflictedStackCount", 1), ("ArmorLegsHPMult", -0.15)]),
    ("Mohaca", 1.0, (0.30, 0.30, 0.20, 0.20), (0.35, 0.25, 0.20, 0.20),
     [("HeadDamage", 0.3), ("SupportEffect", 0.1), ("BodyDamage", 0.25), ("AllHeadHPMult", -0.1), ("RaidEnemy5Damage", 0.3)],
     [("HeadDamage", 0.5), ("SupportEffect", 0.2), ("AllHeadHPMult", -0.15)]),
    ("Terro", 1.15, (0.15, 0.25, 0.30, 0.30), (0.15, 0.25, 0.30, 0.30),
     [("LimbDamage", 0.3), ("AfflictedChance", 1.2), ("ArmorDamage", 0.2), ("AllLimbsHPMult", -0.1), ("RaidEnemy6Damage", 0.3)],
     [("LimbDamage", 0.5), ("AfflictedDamage", 0.5), ("ArmorLimbsHPMult", -0.15)]),
    ("Klonk", 1.3, (0.20, 0.40, 0.20, 0.20), (0.20, 0.40, 0.20, 0.20),
     [("AllRaidDamage", 0.15), ("ChestDamage", 0.25), ("BurstChance", 1.2), ("AllArmorHPMult", -0.1), ("RaidEnemy7Damage", 0.3)],
     [("AllRaidDamage", 0.25), ("RaidAttackDuration", 2), ("AllArmorHPMult", -0.2)]),
    ("Priker", 0.95, (0.25, 0.25, 0.25, 0.25), (0.25, 0.25, 0.25, 0.25),
     [("BodyDamage", 0.3), ("AfflictedDamage", 0.3), ("BurstDamage", 0.3), ("Loyalty", 0.1), ("RaidEnemy8Damage", 0.3)],
     [("BodyDamage", 0.5), ("AfflictedDuration", 0.3), ("BurstDamage", 0.5)]),
]


def enemy_id(i):
    return f"Enemy{i + 1}"


def pairs(bonuses, slots):
    bonuses = bonuses + [("None", 0)] * (slots - len(bonuses))
    out = []
    for bid, value in bonuses:
        out += [bid, value]
    return out


def enemy_table():
    header = ["EnemyID", "Name", "Unused2", "Unused3", "BaseHPMult", "HeadBodyMult", "TorsoBodyMult", "ArmsBodyMult",
              "LegsBodyMult", "HeadArmorMult", "TorsoArmorMult", "ArmsArmorMult", "LegsArmorMult"] + \
             [f"Unused{i}" for i in range(13, 43)] + \
             [x for s in range(1, 6) for x in (f"T3Bonus{s}", f"T3Value{s}")] + \
             [x for s in range(1, 4) for x in (f"T4Bonus{s}", f"T4Value{s}")]
    rows = []
    for i, (name, hp, body, armor, t3, t4) in enumerate(ENEMIES):
        assert len(t3) == 5 and len(t4) == 3
        rows.append([enemy_id(i), name, "", "", hp, *body, *armor] + [""] * 30 + pairs(t3, 5) + pairs(t4, 3))
    write("Enemy", header, rows)


# ---------------------------------------------------------------------------------------------------------------
# Area: the four raid areas; a level names one. Unused bonus slots are "None",0 (the loader merges repeats).
AREAS = [
    ("Area1", "Sunken Harbor", [("BurstDamage", 0.2), ("BurstChance", 1.15), ("ArmorDamage", 0.15)],
     [("BurstDamage", 0.4), ("BurstChance", 1.3), ("ArmorDamage", 0.3), ("AllRaidDamage", 0.1)]),
    ("Area2", "Ashen Wastes", [("AfflictedDamage", 0.2), ("AfflictedChance", 1.15), ("AfflictedDuration", 0.15)],
     [("AfflictedDamage", 0.4), ("AfflictedChance", 1.3), ("AfflictedDuration", 0.3), ("AfflictedStackCount", 1)]),
    ("Area3", "Crystal Spires", [("SupportEffect", 0.1), ("BodyDamage", 0.2)],
     [("SupportEffect", 0.2), ("BodyDamage", 0.4), ("HeadDamage", 0.3), ("LimbDamage", 0.3), ("AllRaidDamage", 0.1)]),
    ("Area4", "Iron Foundry", [("ArmorDamage", 0.2), ("ChestDamage", 0.2), ("RaidAttackDuration", 1)],
     [("ArmorDamage", 0.4), ("ChestDamage", 0.4), ("RaidAttackDuration", 2)]),
]


def area_table():
    header = ["AreaID", "Name", "Unused2", "Unused3", "Unused4", "Unused5", "Unused6"] + \
             [x for s in range(1, 6) for x in (f"T3Bonus{s}", f"T3Value{s}")] + \
             [x for s in range(1, 6) for x in (f"T4Bonus{s}", f"T4Value{s}")]
    rows = [[aid, name, "", "", "", "", ""] + pairs(t3, 5) + pairs(t4, 5) for aid, name, t3, t4 in AREAS]
    write("Area", header, rows)


# ---------------------------------------------------------------------------------------------------------------
# Level: six tiers of 55 zones (330 levels); the top tier is written 9999 as in the host game's files.
# Base HP grows x2.5 per tier and 3 % per zone; armor from tier 2, titan and area bonuses from tier 3, cursed parts
# from tier 4 (one more every 20 zones, and one more per tier).
TIERS = [1, 2, 3, 4, 5, 9999]
ZONES = 55


def level_table():
    header = ["Tier", "Zone", "Area", "Name", "Enemies"] + [f"Unused{i}" for i in range(5, 14)] + \
             ["BaseHP", "Unused15", "HasArmor", "HasBonus", "Unused18", "NumCursedParts"]
    rows = []
    for t_index, tier in enumerate(TIERS):
        t = t_index + 1
        for zone in range(1, ZONES + 1):
            base_hp = round(2_000_000 * 2.5 ** (t - 1) * 1.03 ** (zone - 1))
            count = 1 if t == 1 else 2 if t <= 3 else 3  # titans to choose from at this level
            first = (t_index * 3 + zone - 1) % len(ENEMIES)
            enemies = ",".join(enemy_id((first + k * 3) % len(ENEMIES)) for k in range(count))
            area = AREAS[(t_index + zone - 1) % len(AREAS)][0]
            cursed = 0 if t < 4 else min(8, (t - 3) + (zone - 1) // 20)
            rows.append([str(tier), str(zone), area, f"T{t}-Z{zone}", enemies] + [""] * 9 +
                        [base_hp, "", t >= 2, 1 if t >= 3 else 0, "", cursed])
    assert len(rows) == 330
    write("Level", header, rows)


# ---------------------------------------------------------------------------------------------------------------
# RaidResearch: maximum percent per ResearchBonus kind. Some kinds come in two rows (the loader adds them up), a
# "None" row is skipped. The table must not end with a line break.
def raid_research_table():
    maxima = [("RaidBaseDamage", 100), ("RaidBaseDamage", 50), ("AfflictionBaseDamage", 50),
              ("AfflictionBaseDamage", 25), ("BurstBaseDamage", 50), ("BurstBaseDamage", 25),
              ("ArmorBaseDamage", 60), ("BodyBaseDamage", 60), ("HeadBaseDamage", 40), ("HeadArmorBaseDamage", 30),
              ("HeadBodyBaseDamage", 30), ("LimbBaseDamage", 40), ("LimbArmorBaseDamage", 30),
              ("LimbBodyBaseDamage", 30), ("TorsoBaseDamage", 40), ("TorsoArmorBaseDamage", 30),
              ("TorsoBodyBaseDamage", 30), ("None", 0)]
    maxima += [(f"Enemy{n}BaseDamage", 25) for n in range(1, 9)]
    maxima += [(f"Enemy{n}BurstBaseDamage", 20) for n in range(1, 9)]
    maxima += [(f"Enemy{n}AfflictionBaseDamage", 20) for n in range(1, 9)]
    header = ["ResearchID", "Name", "BonusID", "Unused3", "Unused4", "Unused5", "Unused6", "Unused7", "Unused8",
              "MaxEffect"]
    rows = [[f"RR{i + 1:02d}", f"Raid research {i + 1}", bid, "", "", "", "", "", "", m] for i, (bid, m) in enumerate(maxima)]
    write("RaidResearch", header, rows, final_newline=False)


# ---------------------------------------------------------------------------------------------------------------
# TitanResearch: effect per level as a fraction (the loader keeps percent). HeadDamage and ChestDamage come in two
# rows whose steps (1.5 % and 2.5 %; 2 % and 1 %) leave a common step of 0.5 % and 1 %. A "None" row and a row of
# another bonus type are skipped. The table must not end with a line break.
def titan_research_table():
    rows_in = [("Raid", "HeadDamage", 0.015, 20), ("Raid", "HeadDamage", 0.025, 10),
               ("Raid", "ChestDamage", 0.02, 15), ("Raid", "ChestDamage", 0.01, 20),
               ("Raid", "LimbDamage", 0.02, 25), ("Raid", "ArmorDamage", 0.02, 25), ("Raid", "BodyDamage", 0.02, 25),
               ("Raid", "None", 0.01, 1), ("Clan", "AllDamage", 0.05, 10)]
    rows_in += [("Raid", f"RaidEnemy{n}Damage", 0.01, 25) for n in range(1, 9)]
    header = ["ResearchID", "Tree", "Name", "Unused3", "MaxLevel", "BonusType", "BonusID", "Unused7", "EffectPerLevel"]
    rows = [[f"TS{i + 1:02d}", "Titan Soul", f"Titan soul research {i + 1}", "", lv, btype, bid, "", eff]
            for i, (btype, bid, eff, lv) in enumerate(rows_in)]
    write("TitanResearch", header, rows, final_newline=False)


if __name__ == "__main__":
    skill_table()
    level_table()
    enemy_table()
    area_table()
    raid_research_table()
    titan_research_table()
