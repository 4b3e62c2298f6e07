/*
 * Supplies the English wording of the game as one TextSet, grouped into a list for each area such
 * as the shop, the rating table or the animal answers. It holds no state and picks no language
 * itself; it only returns the texts under the code "ENG". Readers find a text by its place in its
 * list, not by a key, so the order of the entries is a contract with them. EndCaptions, for one,
 * takes its title from place 0 of GameWin and its way back from place 1 of Game. Rewording an
 * entry is a local change, while moving, inserting or removing one changes what every later place
 * means.
 */
namespace EmojiZoo.Game.Localization;

/// <summary>
/// Has no fields, so nothing is cached or shared here: a caller that wants the texts more than once
/// either keeps the set it got or has it built again. The texts are plain literals with no
/// placeholders. A caption that quotes a changing value, such as the nickname, has to be put
/// together by the code that reads the set.
/// </summary>
public static class EnglishTexts
{
    /// <summary>
    /// Builds a new set on each call, with arguments passed by name, so the lists may be reordered
    /// among themselves but not within. Places count from 0: in GameWin, 3 is the no-luck message,
    /// 4 the video offer and 5 the bonus, as EndCaptions.From reads them. Equal texts can sit at
    /// different places: "Main\nWord" is 4 and "Remove\nExtra" 5 in Shop, but 11 and 10 in
    /// GameTutorial. A \n breaks the caption into two lines, and the outer spaces of "Nickname: "
    /// and " is not available" belong to the text. Animals runs from 0 to 182, and its numbered
    /// remarks must stay in step with the entries.
    /// </summary>
    public static TextSet Create() => new(
        Code: "ENG",
        Welcome:
        [
            "Accept",
            "Hellooo:)",
            "Hi?)",
            "What is your nickname?)",
            "Nickname...",
            "Continue",
        ],
        Menu:
        [
            "Rating",
            "Loading...",
        ],
        Shop:
        [
            "+30 Coins",
            "+10 Coins",
            "Progress",
            "Factor",
            "Main\nWord",
            "Remove\nExtra",
            "Name\nEmoji",
            "Amount\nEmoji",
            "Future\nEmoji",
            "Time",
        ],
        GameMenu:
        [
            "Classical",
            "Hardcore",
            "#$@%^?",
        ],
        Rating:
        [
            "Participate in the ranking",
            "Registration",
            "Nickname: ",
            " is not available",
            "Nickname...",
            "Save",
        ],
        GameTutorial:
        [
            "Classic mode",
            "Your points",
            "Time",
            "Number and Future Emoji",
            "Current Emoji",
            "Answers to the \"current\" the Emoji",
            "Coins",
            "Tips and price",
            "Turn off the tutorial",
            "Start",
            "Remove\nExtra",
            "Main\nWord",
        ],
        Game:
        [
            "Multiply\nPoints",
            "Menu",
        ],
        GameWin:
        [
            "Victory",
            "Points",
            "Time",
            "Sorry, but luck is not on your side;(",
            "Double coins",
            // Switching language never clears a text, so without this one the bonus message
            // would keep the wording of the last language that set it, or stay empty.
            "You got 5 coins, congratulations;)",
        ],
        GameLose:
        [
            "Loss",
            "Time is over",
            "Consolation prize\n+30 Coins",
        ],
        // Answers are matched by exact text, so the trailing spaces of 95, 160 and 168 are data.
        Animals:
        [
            "Animal", // 0
            "Ant", // 1
            "Colonists", // 2
            "Social", // 3
            "Insect", // 4
            "Walks on the earth", // 5
            "Badger", // 6
            "Communicative", // 7
            "Smelly", // 8
            "Bat", // 9
            "Lives in a cave", // 10
            "Fast", // 11
            "Flies", // 12
            "Bear", // 13
            "2 layers of wool", // 14
            "Big", // 15
            "Predator", // 16
            "Buffalo", // 17
            "Vegetarian", // 18
            "Gives milk", // 19
            "Pet", // 20
            "Caterpillar", // 21
            "Spinning silk", // 22
            "Eating plants", // 23
            "Butterfly", // 24
            "Never sleep", // 25
            "Nearsighted", // 26
            "Camel", // 27
            "Hardy", // 28
            "Omnivorous", // 29
            "Cat", // 30
            "Sleeps a lot", // 31
            "Loves affection", // 32
            "Chick", // 33
            "Get used to people", // 34
            "Bird", // 35
            "Chicken", // 36
            "Accepts other people's children", // 37
            "Chipmunk", // 38
            "Feels the rain", // 39
            "Lonely", // 40
            "Cow", // 41
            "Clean", // 42
            "Able to cry", // 43
            "Crab", // 44
            "Resets the armor", // 45
            "Teeth in the stomach", // 46
            "Water Resident", // 47
            "Floats", // 48
            "Grasshopper", // 49
            "Mustache is longer than the body", // 50
            "Lives 2 weeks", // 51
            "Crocodile", // 52
            "Descendant of a dinosaur", // 53
            "Eating stones", // 54
            "Deer", // 55
            "Easy to tame", // 56
            "Throws off the horns", // 57
            "Dog", // 58
            "Friend of human", // 59
            "Helps people", // 60
            "Friendly", // 61
            "Dolphin", // 62
            "Resident of the sea", // 63
            "Dove", // 64
            "Good at math", // 65
            "The Dragon", // 66
            "Fantastic", // 67
            "Wonder Character", // 68
            "Duck", // 69
            "Waterproof feathers", // 70
            "Eagle", // 71
            "Sees well", // 72
            "Elephant", // 73
            "Good sense of humour", // 74
            "Fish", // 75
            "Lots of bones", // 76
            "Scaly", // 77
            "Fox", // 78
            "Is able to dance", // 79
            "Frog", // 80
            "No teeth", // 81
            "Poison", // 82
            "Giraffe", // 83
            "Can’t yawn", // 84
            "Loves onions", // 85
            "Long neck", // 86
            "Goat", // 87
            "Smart", // 88
            "Vindictive", // 89
            "Gorilla", // 90
            "Hamster", // 91
            "Swims well", // 92
            "Hedgehog", // 93
            "Have a tail", // 94
            "Omnivores ", // 95
            "36 teeth", // 96
            "Hippo", // 97
            "Born in the water", // 98
            "Durable leather", // 99
            "Bee", // 100
            "Do not like smoke", // 101
            "Horse", // 102
            "Kangaroo", // 103
            "They know how to swim", // 104
            "Sharp vision and hearing", // 105
            "Koala", // 106
            "Sleeps during the day", // 107
            "Ladybug", // 108
            "Hunter", // 109
            "Loving", // 110
            "Leopard", // 111
            "Climbing trees", // 112
            "Lion", // 113
            "Lizard", // 114
            "There are eyelids", // 115
            "The tail grows", // 116
            "Lama", // 117
            "Spit if pissed off", // 118
            "Lobster", // 119
            "Sensitive to pain", // 120
            "Experiencing stress", // 121
            "Monkey", // 122
            "Live in the nests", // 123
            "Mosquito", // 124
            "Sensitive antennae", // 125
            "Pricks", // 126
            "Mouse", // 127
            "Thief", // 128
            "Octopus", // 129
            "Blue blood", // 130
            "Three hearts", // 131
            "Owl", // 132
            "Ox", // 133
            "Big horns", // 134
            "Working animal", // 135
            "Panda", // 136
            "Eats a lot", // 137
            "Parrot", // 138
            "Can speak", // 139
            "Peacock", // 140
            "Large feathers", // 141
            "Penguin", // 142
            "Discards feathers", // 143
            "Pig", // 144
            "Looking for a truffle", // 145
            "Rabbit", // 146
            "28 teeth", // 147
            "Wool", // 148
            "Raccoon", // 149
            "Lazy", // 150
            "Cunning", // 151
            "Ram", // 152
            "Rectangular pupils", // 153
            "Rat", // 154
            "Rhinoceros", // 155
            "Rooster", // 156
            "Loud", // 157
            "Dinosaur", // 158
            "Scorpio", // 159
            "Arachnid ", // 160
            "Shark", // 161
            "Sheep", // 162
            "Shrimp", // 163
            "Million Eggs", // 164
            "Heart in the head", // 165
            "Snail", // 166
            "Many teeth", // 167
            "Deaf ", // 168
            "Snake", // 169
            "Spider", // 170
            "Web", // 171
            "Squid", // 172
            "Biggest Eyes", // 173
            "Tiger", // 174
            "Imitate voices", // 175
            "Turkey", // 176
            "Turtle", // 177
            "Unicorn", // 178
            "Whale", // 179
            "A big heart", // 180
            "Wolf", // 181
            "Zebra", // 182
        ]);
}
