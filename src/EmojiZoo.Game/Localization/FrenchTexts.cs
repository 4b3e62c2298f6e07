/*
 * Builds the French texts as one TextSet, a group of arrays in which a text's position is its key.
 * Language creates the set once for its static map and hands it to TextTables.Assign when the
 * stored code is "FR", while TextCatalogue calls Create anew for each listing. Assign copies entry
 * i of each array over entry i of the matching table, and the caption records then read the tables
 * by fixed number. The compiler cannot tell one slot from another, so inserting, removing or
 * swapping an entry moves wording onto the wrong label without an error.
 */
namespace EmojiZoo.Game.Localization;

/// <summary>
/// Array lengths matter as much as order. TextTables copies up to the end of the shorter side: an
/// interface table has 15 entries and the animal table 200, so a sixteenth interface text would be
/// dropped silently. A shorter array leaves the tail of the table as it was: Animals has 183
/// entries here, 0 to 182, so slots 183 to 199 keep what they held. A null would also keep the
/// older text, but no entry here is null, so French replaces each slot it reaches. Removing a last
/// entry can therefore leave another language's wording on screen after a switch.
/// </summary>
public static class FrenchTexts
{
    /// <summary>
    /// The same caption can sit at different numbers in different tables: the shop reads the main
    /// word at Shop 4 and the removal of extras at 5, while the tutorial card reads them at
    /// GameTutorial 11 and 10. Rating 2 and 3 go before and after a nickname, so their inner spaces
    /// count: "Pseudo: " + "Leo" + " n'est pas disponible" gives "Pseudo: Leo n'est pas
    /// disponible". Code is copied to TextTables.Code and looked up by exact case; with "Fr",
    /// ExtraCaptions would give empty texts and RatingTexts English ones beside the French tables.
    /// </summary>
    public static TextSet Create() => new(
        Code: "FR",
        Welcome:
        [
            "J'accepte",
            "Bonjoooour:)",
            "Salut?)",
            "Quel est ton surnom?)",
            "Pseudo...",
            "Continuer",
        ],
        Menu:
        [
            "Évaluation",
            "Chargement...",
        ],
        Shop:
        [
            "+30 Coins",
            "+10 Coins",
            "Le progrès",
            "Facteur",
            "Mot\nprincipal",
            "Supprimer\nExtra",
            "Nom\nEmoji",
            "Emoji\nmontant",
            "Future\nEmoji",
            "Temps",
        ],
        GameMenu:
        [
            "Classique",
            "Hardcore",
            "#$@%^?",
        ],
        Rating:
        [
            "Participez au classement",
            "Enregistrement",
            "Pseudo: ",
            " n'est pas disponible",
            "Pseudo...",
            "Save",
        ],
        GameTutorial:
        [
            "Mode classique",
            "Vos points",
            "Temps",
            "Nombre et futur Emoji",
            "Emoji actuel",
            "Réponses aux \"actuels\" Emoji",
            "Pièces de monnaie",
            "Pourboires et prix",
            "Désactiver le didacticiel",
            "Début",
            "Supprimer\nExtra",
            "Mot\nprincipal",
        ],
        Game:
        [
            "Multiplier\nPoints",
            "Menu",
        ],
        GameWin:
        [
            "La victoire",
            "Points",
            "Temps",
            "Désolé, mais la chance n'est pas de votre côté;(",
            "Pièces doubles",
            // Switching language never clears a text, so without this one the bonus message
            // would keep the wording of the last language that set it, or stay empty.
            "Vous avez reçu 5 pièces, félicitations;)",
        ],
        GameLose:
        [
            "Perte",
            "Temps est révolu",
            "Prix de consolation\n+30 Coins",
        ],
        // Slot k translates EnglishTexts slot k: the deck refers to slots by number.
        // The trailing space of 84 is data, since answers are matched by exact text.
        Animals:
        [
            "Animal", // 0
            "Fourmi", // 1
            "Vivent en colonies", // 2
            "Sociable", // 3
            "Insecte", // 4
            "Promenades sur la terre", // 5
            "Blaireau", // 6
            "Communicatif", // 7
            "Malodorant", // 8
            "Chauve-souris", // 9
            "Vit dans une grotte", // 10
            "Rapide", // 11
            "Vole", // 12
            "Ours", // 13
            "2 couches de fourrure", // 14
            "Grand", // 15
            "Prédateur", // 16
            "Buffle", // 17
            "Végétarien", // 18
            "Donne du lait", // 19
            "Animal de compagnie", // 20
            "Chenille", // 21
            "File de la soie", // 22
            "Mange des plantes", // 23
            "Papillon", // 24
            "Ne dort jamais", // 25
            "Myope", // 26
            "Chameau", // 27
            "Endurant", // 28
            "Omnivore", // 29
            "Chat", // 30
            "Dort beaucoup", // 31
            "Aime les câlins", // 32
            "Poussin", // 33
            "S'habitue aux humains", // 34
            "Oiseau", // 35
            "Poule", // 36
            "Adopte les petits d'autrui", // 37
            "Tamia", // 38
            "Sent la pluie", // 39
            "Solitaire", // 40
            "Vache", // 41
            "Propre", // 42
            "Sait pleurer", // 43
            "Crabe", // 44
            "Change de carapace", // 45
            "Dents dans l'estomac", // 46
            "Habitant de l'eau", // 47
            "Nage", // 48
            "Sauterelle", // 49
            "Antennes plus longues que lui", // 50
            "Vit 2 semaines", // 51
            "Crocodile", // 52
            "Descendant des dinosaures", // 53
            "Avale des pierres", // 54
            "Cerf", // 55
            "Facile à apprivoiser", // 56
            "Perd ses bois", // 57
            "Chien", // 58
            "Ami de l'homme", // 59
            "Aide les gens", // 60
            "Amical", // 61
            "Dauphin", // 62
            "Habitant de la mer", // 63
            "Colombe", // 64
            "Doué en maths", // 65
            "Dragon", // 66
            "Fantastique", // 67
            "Personnage fabuleux", // 68
            "Canard", // 69
            "Plumes imperméables", // 70
            "Aigle", // 71
            "Voit bien", // 72
            "Éléphant", // 73
            "A le sens de l'humour", // 74
            "Poisson", // 75
            "Beaucoup d'arêtes", // 76
            "Couvert d'écailles", // 77
            "Renard", // 78
            "Sait danser", // 79
            "Grenouille", // 80
            "Pas de dents", // 81
            "Venimeux", // 82
            "Girafe", // 83
            "Je ne peux pas bâiller ", // 84
            "Aime les oignons", // 85
            "Long cou", // 86
            "Chèvre", // 87
            "Intelligente", // 88
            "Rancunière", // 89
            "Gorille", // 90
            "Hamster", // 91
            "Nage bien", // 92
            "Hérisson", // 93
            "A une queue", // 94
            "Omnivores", // 95
            "36 dents", // 96
            "Hippopotame", // 97
            "Naît dans l'eau", // 98
            "Peau résistante", // 99
            "Abeille", // 100
            "N'aime pas la fumée", // 101
            "Cheval", // 102
            "Kangourou", // 103
            "Savent nager", // 104
            "Vue et ouïe perçantes", // 105
            "Koala", // 106
            "Dort le jour", // 107
            "Coccinelle", // 108
            "Chasseuse", // 109
            "Affectueuse", // 110
            "Léopard", // 111
            "Grimpe aux arbres", // 112
            "Lion", // 113
            "Lézard", // 114
            "A des paupières", // 115
            "La queue repousse", // 116
            "Lama", // 117
            "Crache quand il s'énerve", // 118
            "Homard", // 119
            "Sensible à la douleur", // 120
            "Ressent le stress", // 121
            "Singe", // 122
            "Vivent dans des nids", // 123
            "Moustique", // 124
            "Antennes sensibles", // 125
            "Pique", // 126
            "Souris", // 127
            "Voleur", // 128
            "Pieuvre", // 129
            "Sang bleu", // 130
            "Trois cœurs", // 131
            "Hibou", // 132
            "Bœuf", // 133
            "Grandes cornes", // 134
            "Animal de travail", // 135
            "Panda", // 136
            "Mange beaucoup", // 137
            "Perroquet", // 138
            "Sait parler", // 139
            "Paon", // 140
            "Grandes plumes", // 141
            "Pingouin", // 142
            "Perd ses plumes", // 143
            "Cochon", // 144
            "Cherche des truffes", // 145
            "Lapin", // 146
            "28 dents", // 147
            "Laine", // 148
            "Raton laveur", // 149
            "Paresseux", // 150
            "Rusé", // 151
            "Bélier", // 152
            "Pupilles rectangulaires", // 153
            "Rat", // 154
            "Rhinocéros", // 155
            "Coq", // 156
            "Bruyant", // 157
            "Dinosaure", // 158
            "Scorpion", // 159
            "Arachnide", // 160
            "Requin", // 161
            "Mouton", // 162
            "Crevette", // 163
            "Un million d'œufs", // 164
            "Cœur dans la tête", // 165
            "Escargot", // 166
            "Beaucoup de dents", // 167
            "Sourd", // 168
            "Serpent", // 169
            "Araignée", // 170
            "Toile", // 171
            "Calmar", // 172
            "Les plus grands yeux", // 173
            "Tigre", // 174
            "Imite les voix", // 175
            "Dinde", // 176
            "Tortue", // 177
            "Licorne", // 178
            "Baleine", // 179
            "Un grand cœur", // 180
            "Loup", // 181
            "Zèbre", // 182
        ]);
}
