namespace Tiltago.Tests;

public static partial class ClosedSets
{
    private static readonly (string List, string[] Members)[] En =
    [
        // The 50 states; no District of Columbia, no territories.
        ("en/US States",
        [
            "California", "Texas", "Florida", "Alabama", "Alaska", "Arizona", "Arkansas", "Colorado", "Connecticut",
            "Delaware", "Georgia", "Hawaii", "Idaho", "Illinois", "Indiana", "Iowa", "Kansas", "Kentucky", "Louisiana",
            "Maine", "Maryland", "Massachusetts", "Michigan", "Minnesota", "Mississippi", "Missouri", "Montana",
            "Nebraska", "Nevada", "New Hampshire", "New Jersey", "New Mexico", "New York", "North Carolina",
            "North Dakota", "Ohio", "Oklahoma", "Oregon", "Pennsylvania", "Rhode Island", "South Carolina",
            "South Dakota", "Tennessee", "Utah", "Vermont", "Virginia", "Washington", "West Virginia", "Wisconsin",
            "Wyoming"
        ]),
        // The capitals of the 50 states; no Washington, D.C., no territorial capitals.
        ("en/US State Capitals",
        [
            "Sacramento", "Boston", "Honolulu", "Montgomery", "Juneau", "Phoenix", "Little Rock", "Denver", "Hartford",
            "Dover", "Tallahassee", "Atlanta", "Boise", "Springfield", "Indianapolis", "Des Moines", "Topeka",
            "Frankfort", "Baton Rouge", "Augusta", "Annapolis", "Lansing", "Saint Paul", "Jackson", "Jefferson City",
            "Helena", "Lincoln", "Carson City", "Concord", "Trenton", "Santa Fe", "Albany", "Raleigh", "Bismarck",
            "Columbus", "Oklahoma City", "Salem", "Harrisburg", "Providence", "Columbia", "Pierre", "Nashville",
            "Austin", "Salt Lake City", "Montpelier", "Richmond", "Olympia", "Charleston", "Madison", "Cheyenne"
        ]),
        // Every person who has served as president, each once (Grover Cleveland and Donald Trump served two
        // non-consecutive terms), up to Donald Trump, in office again since January 2025.
        ("en/US Presidents",
        [
            "George Washington", "John Adams", "Thomas Jefferson", "James Madison", "James Monroe", "John Quincy Adams",
            "Andrew Jackson", "Martin Van Buren", "William Henry Harrison", "John Tyler", "James K. Polk",
            "Zachary Taylor", "Millard Fillmore", "Franklin Pierce", "James Buchanan", "Abraham Lincoln",
            "Andrew Johnson", "Ulysses S. Grant", "Rutherford B. Hayes", "James A. Garfield", "Chester A. Arthur",
            "Grover Cleveland", "Benjamin Harrison", "William McKinley", "Theodore Roosevelt", "William Howard Taft",
            "Woodrow Wilson", "Warren G. Harding", "Calvin Coolidge", "Herbert Hoover", "Franklin D. Roosevelt",
            "Harry S. Truman", "Dwight D. Eisenhower", "John F. Kennedy", "Lyndon B. Johnson", "Richard Nixon",
            "Gerald Ford", "Jimmy Carter", "Ronald Reagan", "George H. W. Bush", "Bill Clinton", "George W. Bush",
            "Barack Obama", "Donald Trump", "Joe Biden"
        ]),
        // The 118 named elements, with their American English names (aluminum, cesium, sulfur).
        ("en/Periodic Table of Elements",
        [
            "Hydrogen", "Helium", "Lithium", "Beryllium", "Boron", "Carbon", "Nitrogen", "Oxygen", "Fluorine", "Neon",
            "Sodium", "Magnesium", "Aluminum", "Silicon", "Phosphorus", "Sulfur", "Chlorine", "Argon", "Potassium",
            "Calcium", "Scandium", "Titanium", "Vanadium", "Chromium", "Manganese", "Iron", "Cobalt", "Nickel",
            "Copper", "Zinc", "Gallium", "Germanium", "Arsenic", "Selenium", "Bromine", "Krypton", "Rubidium",
            "Strontium", "Yttrium", "Zirconium", "Niobium", "Molybdenum", "Technetium", "Ruthenium", "Rhodium",
            "Palladium", "Silver", "Cadmium", "Indium", "Tin", "Antimony", "Tellurium", "Iodine", "Xenon", "Cesium",
            "Barium", "Lanthanum", "Cerium", "Praseodymium", "Neodymium", "Promethium", "Samarium", "Europium",
            "Gadolinium", "Terbium", "Dysprosium", "Holmium", "Erbium", "Thulium", "Ytterbium", "Lutetium", "Hafnium",
            "Tantalum", "Tungsten", "Rhenium", "Osmium", "Iridium", "Platinum", "Gold", "Mercury", "Thallium", "Lead",
            "Bismuth", "Polonium", "Astatine", "Radon", "Francium", "Radium", "Actinium", "Thorium", "Protactinium",
            "Uranium", "Neptunium", "Plutonium", "Americium", "Curium", "Berkelium", "Californium", "Einsteinium",
            "Fermium", "Mendelevium", "Nobelium", "Lawrencium", "Rutherfordium", "Dubnium", "Seaborgium", "Bohrium",
            "Hassium", "Meitnerium", "Darmstadtium", "Roentgenium", "Copernicium", "Nihonium", "Flerovium", "Moscovium",
            "Livermorium", "Tennessine", "Oganesson"
        ]),
        // The 193 member states of the United Nations plus its two observer states, Vatican City and Palestine; no
        // Taiwan, Kosovo or dependent territories.
        ("en/Countries of the World",
        [
            "Afghanistan", "Albania", "Algeria", "Andorra", "Angola", "Antigua and Barbuda", "Argentina", "Armenia",
            "Australia", "Austria", "Azerbaijan", "Bahamas", "Bahrain", "Bangladesh", "Barbados", "Belarus", "Belgium",
            "Belize", "Benin", "Bhutan", "Bolivia", "Bosnia and Herzegovina", "Botswana", "Brazil", "Brunei",
            "Bulgaria", "Burkina Faso", "Burundi", "Cambodia", "Cameroon", "Canada", "Cape Verde",
            "Central African Republic", "Chad", "Chile", "China", "Colombia", "Comoros",
            "Democratic Republic of the Congo", "Republic of the Congo", "Costa Rica", "Ivory Coast", "Croatia", "Cuba",
            "Cyprus", "Czech Republic", "Denmark", "Djibouti", "Dominica", "Dominican Republic", "East Timor",
            "Ecuador", "Egypt", "El Salvador", "Equatorial Guinea", "Eritrea", "Estonia", "Eswatini", "Ethiopia",
            "Fiji", "Finland", "France", "Gabon", "Gambia", "Georgia", "Germany", "Ghana", "Greece", "Grenada",
            "Guatemala", "Guinea", "Guinea-Bissau", "Guyana", "Haiti", "Honduras", "Hungary", "Iceland", "India",
            "Indonesia", "Iran", "Iraq", "Ireland", "Israel", "Italy", "Jamaica", "Japan", "Jordan", "Kazakhstan",
            "Kenya", "Kiribati", "Kuwait", "Kyrgyzstan", "Laos", "Latvia", "Lebanon", "Lesotho", "Liberia", "Libya",
            "Liechtenstein", "Lithuania", "Luxembourg", "Madagascar", "Malawi", "Malaysia", "Maldives", "Mali", "Malta",
            "Marshall Islands", "Mauritania", "Mauritius", "Mexico", "Micronesia", "Moldova", "Monaco", "Mongolia",
            "Montenegro", "Morocco", "Mozambique", "Myanmar", "Namibia", "Nauru", "Nepal", "Netherlands", "New Zealand",
            "Nicaragua", "Niger", "Nigeria", "North Korea", "North Macedonia", "Norway", "Oman", "Pakistan", "Palau",
            "Palestine", "Panama", "Papua New Guinea", "Paraguay", "Peru", "Philippines", "Poland", "Portugal", "Qatar",
            "Romania", "Russia", "Rwanda", "Saint Kitts and Nevis", "Saint Lucia", "Saint Vincent and the Grenadines",
            "Samoa", "San Marino", "São Tomé and Príncipe", "Saudi Arabia", "Senegal", "Serbia", "Seychelles",
            "Sierra Leone", "Singapore", "Slovakia", "Slovenia", "Solomon Islands", "Somalia", "South Africa",
            "South Korea", "South Sudan", "Spain", "Sri Lanka", "Sudan", "Suriname", "Sweden", "Switzerland", "Syria",
            "Tajikistan", "Tanzania", "Thailand", "Togo", "Tonga", "Trinidad and Tobago", "Tunisia", "Turkey",
            "Turkmenistan", "Tuvalu", "Uganda", "Ukraine", "United Arab Emirates", "United Kingdom", "United States",
            "Uruguay", "Uzbekistan", "Vanuatu", "Vatican City", "Venezuela", "Vietnam", "Yemen", "Zambia", "Zimbabwe"
        ]),
        // The 33 urban agglomerations of 10 million people or more in the UN's "The World's Cities in 2018".
        ("en/Megacities",
        [
            "Tokyo", "Delhi", "Shanghai", "São Paulo", "Mexico City", "Cairo", "Mumbai", "Beijing", "Dhaka", "Osaka",
            "New York City", "Karachi", "Buenos Aires", "Chongqing", "Istanbul", "Kolkata", "Manila", "Lagos",
            "Rio de Janeiro", "Tianjin", "Kinshasa", "Guangzhou", "Los Angeles", "Moscow", "Shenzhen", "Lahore",
            "Bangalore", "Paris", "Bogotá", "Jakarta", "Chennai", "Lima", "Bangkok"
        ]),
        // The 30 current NBA franchises under their current names; no relocated or renamed ones.
        ("en/NBA Basketball Teams",
        [
            "Atlanta Hawks", "Boston Celtics", "Brooklyn Nets", "Charlotte Hornets", "Chicago Bulls",
            "Cleveland Cavaliers", "Dallas Mavericks", "Denver Nuggets", "Detroit Pistons", "Golden State Warriors",
            "Houston Rockets", "Indiana Pacers", "Los Angeles Clippers", "Los Angeles Lakers", "Memphis Grizzlies",
            "Miami Heat", "Milwaukee Bucks", "Minnesota Timberwolves", "New Orleans Pelicans", "New York Knicks",
            "Oklahoma City Thunder", "Orlando Magic", "Philadelphia 76ers", "Phoenix Suns", "Portland Trail Blazers",
            "Sacramento Kings", "San Antonio Spurs", "Toronto Raptors", "Utah Jazz", "Washington Wizards"
        ]),
        // The 32 current NFL franchises under their current names; no relocated or renamed ones.
        ("en/NFL Football Teams",
        [
            "Arizona Cardinals", "Atlanta Falcons", "Baltimore Ravens", "Buffalo Bills", "Carolina Panthers",
            "Chicago Bears", "Cincinnati Bengals", "Cleveland Browns", "Dallas Cowboys", "Denver Broncos",
            "Detroit Lions", "Green Bay Packers", "Houston Texans", "Indianapolis Colts", "Jacksonville Jaguars",
            "Kansas City Chiefs", "Las Vegas Raiders", "Los Angeles Chargers", "Los Angeles Rams", "Miami Dolphins",
            "Minnesota Vikings", "New England Patriots", "New Orleans Saints", "New York Giants", "New York Jets",
            "Philadelphia Eagles", "Pittsburgh Steelers", "San Francisco 49ers", "Seattle Seahawks",
            "Tampa Bay Buccaneers", "Tennessee Titans", "Washington Commanders"
        ]),
        // Every winner of the Academy Award for Best Picture, from Wings (1929) to One Battle After Another (2026).
        ("en/Oscar Best Pictures",
        [
            "Titanic", "The Godfather", "Forrest Gump", "Gladiator", "Rocky", "Casablanca", "Gone with the Wind",
            "The Sound of Music", "Schindler's List", "The Silence of the Lambs", "Braveheart", "Oppenheimer",
            "Parasite", "Everything Everywhere All at Once", "The Lord of the Rings: The Return of the King",
            "Slumdog Millionaire", "The Departed", "Chicago", "A Beautiful Mind", "American Beauty",
            "Shakespeare in Love", "The English Patient", "Unforgiven", "Dances with Wolves", "Driving Miss Daisy",
            "Rain Man", "The Last Emperor", "Platoon", "Out of Africa", "Amadeus", "Terms of Endearment", "Gandhi",
            "Chariots of Fire", "Ordinary People", "Kramer vs. Kramer", "The Deer Hunter", "Annie Hall",
            "One Flew Over the Cuckoo's Nest", "The Godfather Part II", "The Sting", "The French Connection", "Patton",
            "Midnight Cowboy", "Oliver!", "In the Heat of the Night", "A Man for All Seasons", "My Fair Lady",
            "Tom Jones", "Lawrence of Arabia", "West Side Story", "The Apartment", "Ben-Hur", "Gigi",
            "The Bridge on the River Kwai", "Around the World in 80 Days", "Marty", "On the Waterfront",
            "From Here to Eternity", "The Greatest Show on Earth", "An American in Paris", "All About Eve",
            "All the King's Men", "Hamlet", "Gentleman's Agreement", "The Best Years of Our Lives", "The Lost Weekend",
            "Going My Way", "Mrs. Miniver", "How Green Was My Valley", "Rebecca", "You Can't Take It with You",
            "The Life of Emile Zola", "The Great Ziegfeld", "Mutiny on the Bounty", "It Happened One Night",
            "Cavalcade", "Grand Hotel", "Cimarron", "All Quiet on the Western Front", "The Broadway Melody", "Wings",
            "Million Dollar Baby", "Crash", "No Country for Old Men", "The Hurt Locker", "The King's Speech",
            "The Artist", "Argo", "12 Years a Slave", "Birdman", "Spotlight", "Moonlight", "The Shape of Water",
            "Green Book", "Nomadland", "CODA", "Anora", "One Battle After Another"
        ]),
        // The 100 Pokémon introduced in Gold and Silver, Chikorita (#152) to Celebi (#251).
        ("en/Pokemon Gen 2",
        [
            "Togepi", "Cyndaquil", "Lugia", "Chikorita", "Bayleef", "Meganium", "Quilava", "Typhlosion", "Totodile",
            "Croconaw", "Feraligatr", "Sentret", "Furret", "Hoothoot", "Noctowl", "Ledyba", "Ledian", "Spinarak",
            "Ariados", "Crobat", "Chinchou", "Lanturn", "Pichu", "Cleffa", "Igglybuff", "Togetic", "Natu", "Xatu",
            "Mareep", "Flaaffy", "Ampharos", "Bellossom", "Marill", "Azumarill", "Sudowoodo", "Politoed", "Hoppip",
            "Skiploom", "Jumpluff", "Aipom", "Sunkern", "Sunflora", "Yanma", "Wooper", "Quagsire", "Espeon", "Umbreon",
            "Murkrow", "Slowking", "Misdreavus", "Unown", "Wobbuffet", "Girafarig", "Pineco", "Forretress", "Dunsparce",
            "Gligar", "Steelix", "Snubbull", "Granbull", "Qwilfish", "Scizor", "Shuckle", "Heracross", "Sneasel",
            "Teddiursa", "Ursaring", "Slugma", "Magcargo", "Swinub", "Piloswine", "Corsola", "Remoraid", "Octillery",
            "Delibird", "Mantine", "Skarmory", "Houndour", "Houndoom", "Kingdra", "Phanpy", "Donphan", "Porygon2",
            "Stantler", "Smeargle", "Tyrogue", "Hitmontop", "Smoochum", "Elekid", "Magby", "Miltank", "Blissey",
            "Raikou", "Entei", "Suicune", "Larvitar", "Pupitar", "Tyranitar", "Ho-Oh", "Celebi"
        ]),
    ];
}
