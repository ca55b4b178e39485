-- The league's clubs. A squad lists its starters first, in the order of the formation's slots.
-- The build makes kits, crests and looks from this list; a player's name is unique in the league.

local function color(hex)
    return { r = math.floor(hex / 65536) / 255, g = math.floor(hex / 256) % 256 / 255, b = hex % 256 / 255, a = 1 }
end

-- Ratings run from 1 to 99; a keeper's `defending` is his goalkeeping.
local function player(number, name, role, pace, passing, shooting, defending)
    return {
        number = number, name = name, role = role, pace = pace, passing = passing, shooting = shooting, defending = defending,
    }
end

local function club(name, short, primary, secondary, players)
    return { name = name, short = short, primary = color(primary), secondary = color(secondary), players = players }
end

return {
    club("Veltrane Athletic", "VEL", 0xD8232F, 0xF6F6F2, {
        player(1, "Halvek", "GK", 61, 66, 40, 80),     player(2, "Orsani", "RB", 79, 79, 57, 81),
        player(4, "Dumaro", "CB", 69, 74, 53, 81),     player(5, "Brennick", "CB", 70, 72, 56, 82),
        player(3, "Tavelo", "LB", 81, 72, 64, 82),     player(7, "Kisaro", "RM", 82, 77, 75, 54),
        player(6, "Maldren", "CM", 78, 81, 74, 72),    player(8, "Okembe", "CM", 80, 83, 75, 78),
        player(11, "Zeferin", "LM", 84, 84, 73, 58),   player(9, "Lindmar", "ST", 86, 72, 83, 45),
        player(10, "Varela", "ST", 83, 71, 90, 43),    player(13, "Quennel", "GK", 50, 61, 35, 82),
        player(15, "Harvo", "CB", 69, 65, 51, 82),     player(16, "Sellick", "CM", 71, 79, 68, 68),
        player(18, "Imbari", "RM", 79, 71, 70, 56),    player(19, "Dravec", "ST", 79, 69, 83, 40),
    }),
    club("Port Azurel", "AZU", 0xF6F6F2, 0x2C8FE0, {
        player(1, "Castrel", "GK", 55, 63, 40, 84),    player(2, "Nyandu", "RB", 78, 74, 56, 81),
        player(5, "Rostvik", "CB", 73, 64, 49, 87),    player(6, "Galdon", "CB", 72, 69, 53, 86),
        player(23, "Senoda", "LB", 83, 70, 55, 78),    player(17, "Pirello", "RM", 87, 75, 70, 56),
        player(8, "Ashcombe", "CM", 77, 83, 75, 75),   player(14, "Jorandi", "CM", 70, 86, 74, 72),
        player(11, "Wexley", "LM", 81, 81, 70, 55),    player(9, "Tamboru", "ST", 80, 70, 83, 46),
        player(10, "Elmiro", "ST", 82, 75, 81, 42),    player(12, "Fenwold", "GK", 55, 62, 34, 76),
        player(4, "Ubarra", "CB", 63, 64, 50, 77),     player(16, "Lorimond", "CM", 70, 78, 69, 67),
        player(20, "Tessaro", "RM", 76, 69, 66, 48),   player(21, "Kovrin", "ST", 73, 65, 74, 41),
    }),
    club("Hollowmere Rovers", "HOL", 0x1E8A4C, 0xF6F6F2, {
        player(1, "Thornick", "GK", 52, 62, 32, 74),   player(2, "Abberly", "RB", 74, 71, 58, 75),
        player(5, "Grenhal", "CB", 68, 62, 52, 75),    player(6, "Moxford", "CB", 70, 68, 50, 81),
        player(3, "Pellam", "LB", 78, 71, 51, 77),     player(7, "Ruddick", "RM", 82, 70, 69, 49),
        player(4, "Stavely", "CM", 69, 82, 67, 67),    player(8, "Ondaro", "CM", 71, 75, 66, 66),
        player(11, "Wickett", "LM", 78, 78, 67, 53),   player(9, "Barrowe", "ST", 72, 65, 79, 42),
        player(10, "Cindrel", "ST", 74, 68, 81, 41),   player(13, "Haskom", "GK", 51, 53, 23, 75),
        player(14, "Yarrel", "CB", 64, 61, 45, 73),    player(16, "Dunmarr", "CM", 61, 71, 60, 65),
        player(17, "Effori", "RM", 74, 71, 62, 50),    player(19, "Lathom", "ST", 66, 61, 78, 35),
    }),
    club("Sporting Calvessa", "CAL", 0xF29A12, 0x1B1D24, {
        player(1, "Ibarro", "GK", 60, 74, 36, 90),     player(22, "Montavi", "RB", 84, 74, 62, 86),
        player(4, "Ferrondo", "CB", 76, 70, 57, 86),   player(5, "Quesal", "CB", 79, 76, 60, 88),
        player(3, "Arvelo", "LB", 83, 76, 61, 84),     player(7, "Belisar", "RM", 87, 81, 82, 63),
        player(6, "Nuvarro", "CM", 79, 83, 73, 78),    player(8, "Estrovi", "CM", 81, 87, 76, 79),
        player(17, "Jacindo", "LM", 91, 83, 79, 57),   player(9, "Salvedo", "ST", 83, 73, 87, 51),
        player(10, "Riomar", "ST", 83, 77, 87, 51),    player(25, "Ocampel", "GK", 52, 67, 35, 77),
        player(15, "Torvado", "CB", 66, 68, 49, 84),   player(18, "Luzardi", "CM", 70, 83, 72, 69),
        player(20, "Amarel", "RM", 84, 79, 74, 51),    player(21, "Pradillo", "ST", 76, 68, 80, 38),
    }),
    club("Norskaven Union", "NOR", 0x16295C, 0xFFC81E, {
        player(1, "Eskvald", "GK", 54, 67, 32, 83),    player(2, "Torgrin", "RB", 79, 69, 60, 80),
        player(3, "Halmvik", "CB", 67, 62, 46, 78),    player(4, "Brandsel", "CB", 73, 64, 52, 80),
        player(5, "Ulvane", "LB", 77, 67, 56, 75),     player(7, "Sigvar", "RM", 82, 80, 71, 55),
        player(6, "Kjelmo", "CM", 72, 85, 73, 70),     player(8, "Ravnick", "CM", 68, 82, 74, 76),
        player(11, "Isbrand", "LM", 84, 80, 70, 58),   player(9, "Voldmar", "ST", 76, 74, 86, 38),
        player(10, "Arnvik", "ST", 81, 68, 78, 40),    player(12, "Fjellor", "GK", 48, 56, 31, 71),
        player(14, "Grimsel", "CB", 67, 56, 45, 79),   player(15, "Lundvar", "CM", 70, 79, 68, 63),
        player(18, "Ostrem", "RM", 80, 66, 65, 47),    player(20, "Yngvold", "ST", 72, 60, 73, 40),
    }),
    club("Dunkarrow Town", "DUN", 0x7A1F3D, 0x8FC7EE, {
        player(1, "Garrity", "GK", 54, 63, 25, 72),    player(2, "Mulvane", "RB", 76, 67, 55, 75),
        player(5, "Tolbrook", "CB", 63, 61, 48, 80),   player(6, "Kerrick", "CB", 68, 64, 49, 75),
        player(3, "Ansty", "LB", 77, 66, 55, 70),      player(7, "Finlow", "RM", 80, 69, 69, 46),
        player(4, "Corrick", "CM", 69, 79, 67, 64),    player(8, "Devlane", "CM", 66, 78, 63, 66),
        player(11, "Rafford", "LM", 77, 68, 65, 50),   player(9, "Harkwell", "ST", 71, 65, 75, 40),
        player(10, "Oddery", "ST", 72, 62, 79, 40),    player(13, "Pembrey", "GK", 43, 52, 21, 71),
        player(12, "Skelby", "CB", 62, 57, 40, 72),    player(15, "Trevane", "CM", 60, 71, 61, 58),
        player(16, "Winlock", "RM", 72, 61, 62, 47),   player(18, "Colgrave", "ST", 70, 62, 67, 33),
    }),
    club("Miravo Stars", "MIR", 0x12B5B0, 0x1B1D24, {
        player(16, "Adeboru", "GK", 60, 71, 37, 87),   player(2, "Kwesani", "RB", 78, 71, 58, 76),
        player(4, "Mbarro", "CB", 69, 69, 53, 80),     player(5, "Olundi", "CB", 70, 69, 51, 86),
        player(3, "Sefaru", "LB", 81, 76, 57, 83),     player(7, "Tendaro", "RM", 89, 82, 76, 54),
        player(6, "Zubeka", "CM", 75, 80, 72, 77),     player(8, "Ekwale", "CM", 72, 84, 70, 72),
        player(11, "Nkosari", "LM", 85, 76, 74, 54),   player(9, "Diarmo", "ST", 81, 70, 88, 41),
        player(10, "Balundi", "ST", 82, 77, 87, 45),   player(1, "Chikaro", "GK", 51, 57, 35, 76),
        player(13, "Femiro", "CB", 63, 61, 47, 74),    player(17, "Jelaro", "CM", 67, 77, 68, 69),
        player(19, "Makeno", "RM", 83, 72, 69, 54),    player(22, "Wandiru", "ST", 79, 65, 79, 40),
    }),
    club("Ostrevia Forge", "OST", 0x3A3E48, 0xFF7A21, {
        player(1, "Drazek", "GK", 49, 61, 27, 73),     player(2, "Milovar", "RB", 71, 72, 57, 72),
        player(4, "Stanrik", "CB", 70, 66, 46, 81),    player(5, "Borvath", "CB", 63, 65, 50, 82),
        player(3, "Kresko", "LB", 77, 72, 53, 72),     player(7, "Vasilek", "RM", 78, 74, 68, 49),
        player(6, "Zorvan", "CM", 71, 79, 64, 67),     player(8, "Petrask", "CM", 65, 75, 68, 71),
        player(11, "Lubrin", "LM", 77, 69, 66, 53),    player(9, "Radomek", "ST", 79, 67, 78, 39),
        player(10, "Javrin", "ST", 71, 70, 77, 37),    player(12, "Tomrik", "GK", 47, 58, 21, 71),
        player(14, "Velkan", "CB", 61, 58, 45, 73),    player(15, "Grodny", "CM", 62, 68, 62, 62),
        player(18, "Ilvar", "RM", 74, 65, 59, 46),     player(23, "Nemrik", "ST", 71, 58, 76, 33),
    }),
}
