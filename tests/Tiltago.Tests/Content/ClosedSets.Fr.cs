namespace Tiltago.Tests;

public static partial class ClosedSets
{
    private static readonly (string List, string[] Members)[] Fr =
    [
        // Presidents of the French Republic, from the first, elected in 1848, to Emmanuel Macron: Second, Third, Fourth
        // and Fifth Republics. Interim presidents (Alain Poher) are not counted, nor heads of provisional governments.
        // Then the prime ministers of the Fifth Republic, from Michel Debré (1959) to Sébastien Lecornu (2025), in order
        // of first appointment; Georges Pompidou and Jacques Chirac, who were both, are named once, among the presidents.
        ("fr/Presidents de la France",
        [
            "Louis-Napoléon Bonaparte", "Adolphe Thiers", "Patrice de Mac Mahon", "Jules Grévy", "Sadi Carnot",
            "Jean Casimir-Perier", "Félix Faure", "Émile Loubet", "Armand Fallières", "Raymond Poincaré",
            "Paul Deschanel", "Alexandre Millerand", "Gaston Doumergue", "Paul Doumer", "Albert Lebrun",
            "Vincent Auriol", "René Coty", "Charles de Gaulle", "Georges Pompidou", "Valéry Giscard d'Estaing",
            "François Mitterrand", "Jacques Chirac", "Nicolas Sarkozy", "François Hollande", "Emmanuel Macron",
            "Michel Debré", "Maurice Couve de Murville", "Jacques Chaban-Delmas", "Pierre Messmer", "Raymond Barre",
            "Pierre Mauroy", "Laurent Fabius", "Michel Rocard", "Édith Cresson", "Pierre Bérégovoy", "Édouard Balladur",
            "Alain Juppé", "Lionel Jospin", "Jean-Pierre Raffarin", "Dominique de Villepin", "François Fillon",
            "Jean-Marc Ayrault", "Manuel Valls", "Bernard Cazeneuve", "Édouard Philippe", "Jean Castex", "Élisabeth Borne",
            "Gabriel Attal", "Michel Barnier", "François Bayrou", "Sébastien Lecornu"
        ]),
        // Kings of France of the Capetian line and its branches, from Hugues Capet (987) to Louis-Philippe (1848).
        // Merovingian and Carolingian rulers were kings of the Franks, Louis XVII never reigned,
        // and the two Napoléons were emperors.
        ("fr/Rois de France",
        [
            "Hugues Capet", "Robert le Pieux", "Henri Ier", "Philippe Ier", "Louis VI le Gros", "Louis VII le Jeune",
            "Philippe Auguste", "Louis VIII le Lion", "Saint Louis", "Philippe III le Hardi", "Philippe le Bel",
            "Louis X le Hutin", "Jean Ier le Posthume", "Philippe V le Long", "Charles IV le Bel",
            "Philippe VI de Valois", "Jean II le Bon", "Charles V le Sage", "Charles VI le Fou", "Charles VII",
            "Louis XI", "Charles VIII", "Louis XII", "François Ier", "Henri II", "François II", "Charles IX",
            "Henri III", "Henri IV", "Louis XIII", "Louis XIV", "Louis XV", "Louis XVI", "Louis XVIII", "Charles X",
            "Louis-Philippe Ier"
        ]),
        // The 50 states; no District of Columbia, no territories.
        ("fr/Etats des Etats-Unis",
        [
            "Californie", "Texas", "Floride", "New York", "Hawaï", "Alaska", "Alabama", "Arizona", "Arkansas",
            "Caroline du Nord", "Caroline du Sud", "Colorado", "Connecticut", "Dakota du Nord", "Dakota du Sud",
            "Delaware", "Géorgie", "Idaho", "Illinois", "Indiana", "Iowa", "Kansas", "Kentucky", "Louisiane", "Maine",
            "Maryland", "Massachusetts", "Michigan", "Minnesota", "Mississippi", "Missouri", "Montana", "Nebraska",
            "Nevada", "New Hampshire", "New Jersey", "Nouveau-Mexique", "Ohio", "Oklahoma", "Oregon", "Pennsylvanie",
            "Rhode Island", "Tennessee", "Utah", "Vermont", "Virginie", "Virginie-Occidentale", "Washington",
            "Wisconsin", "Wyoming"
        ]),
        // Capitals of the sovereign states of Europe: the 43 UN members the UN places in Europe and the Holy See,
        // plus Cyprus, a member of the European Union, and Kosovo, which France recognises. Transcontinental states
        // whose capital is in Asia (Turkey, Georgia, Armenia, Azerbaijan, Kazakhstan) are out, as are the capitals of
        // Scotland, Wales and Northern Ireland.
        ("fr/Capitales de l Europe",
        [
            "Paris", "Rome", "Londres", "Berlin", "Madrid", "Lisbonne", "Bruxelles", "Amsterdam", "Luxembourg",
            "Berne", "Vienne", "Prague", "Bratislava", "Budapest", "Varsovie", "Copenhague", "Oslo", "Stockholm",
            "Helsinki", "Reykjavik", "Dublin", "Athènes", "Sofia", "Bucarest", "Belgrade", "Zagreb", "Ljubljana",
            "Sarajevo", "Podgorica", "Skopje", "Tirana", "Pristina", "Chisinau", "Kiev", "Minsk", "Moscou", "Vilnius",
            "Riga", "Tallinn", "La Valette", "Nicosie", "Monaco", "Andorre-la-Vieille", "Saint-Marin", "Vaduz",
            "Cité du Vatican"
        ]),
        // The 54 UN member states of Africa; no Western Sahara, no Somaliland.
        ("fr/Pays d Afrique",
        [
            "Maroc", "Sénégal", "Égypte", "Afrique du Sud", "Algérie", "Angola", "Bénin", "Botswana", "Burkina Faso",
            "Burundi", "Cameroun", "Cap-Vert", "Centrafrique", "Comores", "Congo", "République démocratique du Congo",
            "Côte d'Ivoire", "Djibouti", "Érythrée", "Eswatini", "Éthiopie", "Gabon", "Gambie", "Ghana", "Guinée",
            "Guinée-Bissau", "Guinée équatoriale", "Kenya", "Lesotho", "Liberia", "Libye", "Madagascar", "Malawi",
            "Mali", "Maurice", "Mauritanie", "Mozambique", "Namibie", "Niger", "Nigeria", "Ouganda", "Rwanda",
            "Sao Tomé-et-Principe", "Seychelles", "Sierra Leone", "Somalie", "Soudan", "Soudan du Sud", "Tanzanie",
            "Tchad", "Togo", "Tunisie", "Zambie", "Zimbabwe"
        ]),
        // The states the UN counts in Asia: its 46 members there other than Cyprus, which this game counts in Europe,
        // plus Palestine. Russia (capital in Europe), Taiwan, Hong Kong and Macao are out.
        ("fr/Pays d Asie",
        [
            "Japon", "Chine", "Inde", "Corée du Sud", "Corée du Nord", "Thaïlande", "Vietnam", "Cambodge", "Laos",
            "Birmanie", "Malaisie", "Singapour", "Indonésie", "Philippines", "Brunei", "Timor oriental", "Mongolie",
            "Népal", "Bhoutan", "Bangladesh", "Sri Lanka", "Maldives", "Pakistan", "Afghanistan", "Iran", "Irak",
            "Syrie", "Liban", "Israël", "Palestine", "Jordanie", "Arabie saoudite", "Yémen", "Oman",
            "Émirats arabes unis", "Qatar", "Bahreïn", "Koweït", "Turquie", "Géorgie", "Arménie", "Azerbaïdjan",
            "Kazakhstan", "Ouzbékistan", "Turkménistan", "Kirghizistan", "Tadjikistan"
        ]),
        // The 101 departments: 96 in metropolitan France (Corse-du-Sud and Haute-Corse, numbered 2A and 2B) and the five
        // overseas ones (971 to 976). Regions, the Métropole de Lyon and overseas collectivities are not departments.
        ("fr/Departements francais",
        [
            "Bouches-du-Rhône", "Finistère", "Haute-Savoie", "Paris", "Ain", "Aisne", "Allier",
            "Alpes-de-Haute-Provence", "Hautes-Alpes", "Alpes-Maritimes", "Ardèche", "Ardennes", "Ariège", "Aube",
            "Aude", "Aveyron", "Calvados", "Cantal", "Charente", "Charente-Maritime", "Cher", "Corrèze",
            "Corse-du-Sud", "Haute-Corse", "Côte-d'Or", "Côtes-d'Armor", "Creuse", "Dordogne", "Doubs", "Drôme",
            "Eure", "Eure-et-Loir", "Gard", "Haute-Garonne", "Gers", "Gironde", "Hérault", "Ille-et-Vilaine", "Indre",
            "Indre-et-Loire", "Isère", "Jura", "Landes", "Loir-et-Cher", "Loire", "Haute-Loire", "Loire-Atlantique",
            "Loiret", "Lot", "Lot-et-Garonne", "Lozère", "Maine-et-Loire", "Manche", "Marne", "Haute-Marne",
            "Mayenne", "Meurthe-et-Moselle", "Meuse", "Morbihan", "Moselle", "Nièvre", "Nord", "Oise", "Orne",
            "Pas-de-Calais", "Puy-de-Dôme", "Pyrénées-Atlantiques", "Hautes-Pyrénées", "Pyrénées-Orientales",
            "Bas-Rhin", "Haut-Rhin", "Rhône", "Haute-Saône", "Saône-et-Loire", "Sarthe", "Savoie", "Seine-Maritime",
            "Seine-et-Marne", "Yvelines", "Deux-Sèvres", "Somme", "Tarn", "Tarn-et-Garonne", "Var", "Vaucluse",
            "Vendée", "Vienne", "Haute-Vienne", "Vosges", "Yonne", "Territoire de Belfort", "Essonne",
            "Hauts-de-Seine", "Seine-Saint-Denis", "Val-de-Marne", "Val-d'Oise", "Guadeloupe", "Martinique", "Guyane",
            "La Réunion", "Mayotte"
        ]),
        // The gods of Olympus and the world of their myths. The twelve Olympians, with both Hestia and Dionysos,
        // who hold the twelfth seat in different sources. The other gods of their family: Hadès, brother of Zeus,
        // Perséphone, daughter of Zeus and queen of the underworld, and Éros, son of Aphrodite. Three Titans: Cronos, the
        // father Zeus overthrew, and the two whom Zeus gave a punishment of their own, Atlas (the sky on his shoulders)
        // and Prométhée (the eagle). The heroes of the six great tales: Héraclès (the labours), Persée (the Gorgon),
        // Thésée (the labyrinth), Jason (the Golden Fleece), Achille (the Iliad), Ulysse (the Odyssey). The best-known
        // monsters of those tales: the Hydra of Lerna and Cerberus (labours), Medusa (Persée), the Minotaur (Thésée),
        // the Cyclops and the Sirens (Odyssey); and Pégase, born of Medusa's blood. Other figures of the myths
        // (Gaïa, Rhéa, Pandore, Icare, the Centaurs, the Sphinx…) are not in it.
        ("fr/Dieux de l Olympe",
        [
            "Zeus", "Héra", "Poséidon", "Déméter", "Athéna", "Apollon", "Artémis", "Arès", "Aphrodite", "Héphaïstos",
            "Hermès", "Hestia", "Dionysos", "Hadès", "Perséphone", "Éros", "Cronos", "Atlas", "Prométhée", "Héraclès",
            "Persée", "Thésée", "Jason", "Achille", "Ulysse", "Hydre de Lerne", "Cerbère", "Méduse", "Minotaure",
            "Cyclope", "Sirènes", "Pégase"
        ]),
        // The 151 Pokémon of the first generation, Bulbizarre to Mew, by their French names; the two Nidoran by sex.
        ("fr/Pokemon premiere generation",
        [
            "Bulbizarre", "Herbizarre", "Florizarre", "Salamèche", "Reptincel", "Dracaufeu", "Carapuce", "Carabaffe",
            "Tortank", "Chenipan", "Chrysacier", "Papilusion", "Aspicot", "Coconfort", "Dardargnan", "Roucool",
            "Roucoups", "Roucarnage", "Rattata", "Rattatac", "Piafabec", "Rapasdepic", "Abo", "Arbok", "Pikachu",
            "Raichu", "Sabelette", "Sablaireau", "Nidoran femelle", "Nidorina", "Nidoqueen", "Nidoran mâle",
            "Nidorino", "Nidoking", "Mélofée", "Mélodelfe", "Goupix", "Feunard", "Rondoudou", "Grodoudou",
            "Nosferapti", "Nosferalto", "Mystherbe", "Ortide", "Rafflesia", "Paras", "Parasect", "Mimitoss",
            "Aéromite", "Taupiqueur", "Triopikeur", "Miaouss", "Persian", "Psykokwak", "Akwakwak", "Férosinge",
            "Colossinge", "Caninos", "Arcanin", "Ptitard", "Têtarte", "Tartard", "Abra", "Kadabra", "Alakazam",
            "Machoc", "Machopeur", "Mackogneur", "Chétiflor", "Boustiflor", "Empiflor", "Tentacool", "Tentacruel",
            "Racaillou", "Gravalanch", "Grolem", "Ponyta", "Galopa", "Ramoloss", "Flagadoss", "Magnéti", "Magnéton",
            "Canarticho", "Doduo", "Dodrio", "Otaria", "Lamantine", "Tadmorv", "Grotadmorv", "Kokiyas", "Crustabri",
            "Fantominus", "Spectrum", "Ectoplasma", "Onix", "Soporifik", "Hypnomade", "Krabby", "Krabboss",
            "Voltorbe", "Électrode", "Noeunoeuf", "Noadkoko", "Osselait", "Ossatueur", "Kicklee", "Tygnon",
            "Excelangue", "Smogo", "Smogogo", "Rhinocorne", "Rhinoféros", "Leveinard", "Saquedeneu", "Kangourex",
            "Hypotrempe", "Hypocéan", "Poissirène", "Poissoroy", "Stari", "Staross", "M. Mime", "Insécateur",
            "Lippoutou", "Élektek", "Magmar", "Scarabrute", "Tauros", "Magicarpe", "Léviator", "Lokhlass",
            "Métamorph", "Évoli", "Aquali", "Voltali", "Pyroli", "Porygon", "Amonita", "Amonistar", "Kabuto",
            "Kabutops", "Ptéra", "Ronflex", "Artikodin", "Électhor", "Sulfura", "Minidraco", "Draco", "Dracolosse",
            "Mewtwo", "Mew"
        ]),
    ];
}
