namespace Tiltago.Tests;

public static partial class ClosedSets
{
    private static readonly (string List, string[] Members)[] De =
    [
        // The 16 Länder of the Federal Republic, by the names people use (no "Freistaat"), and the 24 best-known
        // regions within them, the ones Germans name as home or as a holiday goal: low mountain ranges, heaths,
        // coastal and historic lands. No cities, rivers, lakes or islands (those are other decks), and no region
        // named like a part of a Land's own name (Pfalz, Westfalen, Holstein, Oberbayern), which a guesser
        // cannot tell from the Land.
        ("de/Deutsche Bundeslander",
        [
            "Baden-Württemberg", "Bayern", "Berlin", "Brandenburg", "Bremen", "Hamburg", "Hessen",
            "Mecklenburg-Vorpommern", "Niedersachsen", "Nordrhein-Westfalen", "Rheinland-Pfalz", "Saarland",
            "Sachsen", "Sachsen-Anhalt", "Schleswig-Holstein", "Thüringen",
            "Ostfriesland", "Emsland", "Lüneburger Heide", "Harz", "Münsterland", "Ruhrgebiet", "Sauerland",
            "Eifel", "Hunsrück", "Taunus", "Odenwald", "Schwarzwald", "Schwäbische Alb", "Schwaben", "Allgäu",
            "Franken", "Bayerischer Wald", "Thüringer Wald", "Vogtland", "Erzgebirge", "Sächsische Schweiz",
            "Lausitz", "Spreewald", "Uckermark",
        ]),

        // The 50 states: no District of Columbia, no territories.
        ("de/Bundesstaaten der USA",
        [
            "Alabama", "Alaska", "Arizona", "Arkansas", "Colorado", "Connecticut", "Delaware", "Florida",
            "Georgia", "Hawaii", "Idaho", "Illinois", "Indiana", "Iowa", "Kalifornien", "Kansas", "Kentucky",
            "Louisiana", "Maine", "Maryland", "Massachusetts", "Michigan", "Minnesota", "Mississippi", "Missouri",
            "Montana", "Nebraska", "Nevada", "New Hampshire", "New Jersey", "New Mexico", "New York",
            "North Carolina", "North Dakota", "Ohio", "Oklahoma", "Oregon", "Pennsylvania", "Rhode Island",
            "South Carolina", "South Dakota", "Tennessee", "Texas", "Utah", "Vermont", "Virginia", "Washington",
            "West Virginia", "Wisconsin", "Wyoming",
        ]),

        // Großstädte, i.e. at least 100,000 inhabitants, by the official figures for 31 December 2020: 80 cities.
        // A fixed date, since towns near the line (Hanau, Kaiserslautern, Cottbus, Schwerin) cross it one year
        // and fall back the next.
        ("de/Deutsche Grobstadte",
        [
            "Berlin", "Hamburg", "München", "Köln", "Frankfurt am Main", "Stuttgart", "Düsseldorf", "Leipzig",
            "Dortmund", "Essen", "Bremen", "Dresden", "Hannover", "Nürnberg", "Duisburg", "Bochum", "Wuppertal",
            "Bielefeld", "Bonn", "Münster", "Mannheim", "Karlsruhe", "Augsburg", "Wiesbaden", "Mönchengladbach",
            "Gelsenkirchen", "Aachen", "Braunschweig", "Kiel", "Chemnitz", "Halle an der Saale", "Magdeburg",
            "Freiburg im Breisgau", "Krefeld", "Mainz", "Lübeck", "Erfurt", "Oberhausen", "Rostock", "Kassel",
            "Hagen", "Potsdam", "Saarbrücken", "Hamm", "Ludwigshafen", "Mülheim an der Ruhr", "Oldenburg",
            "Osnabrück", "Leverkusen", "Darmstadt", "Heidelberg", "Solingen", "Herne", "Regensburg", "Neuss",
            "Paderborn", "Ingolstadt", "Offenbach am Main", "Fürth", "Würzburg", "Ulm", "Heilbronn", "Pforzheim",
            "Wolfsburg", "Göttingen", "Bottrop", "Reutlingen", "Koblenz", "Erlangen", "Bremerhaven", "Remscheid",
            "Recklinghausen", "Bergisch Gladbach", "Jena", "Trier", "Salzgitter", "Moers", "Siegen", "Hildesheim",
            "Gütersloh",
        ]),

        // Europe's cities of a million or more inside their city limits (official figures 2021–2023; Russian
        // and Ukrainian cities by their last figures before 2022). Europe ends at the Urals and the Caucasus:
        // Istanbul counts, most of it lying on the European shore; Yekaterinburg, Tbilisi, Baku do not.
        ("de/Grobte Stadte Europas",
        [
            "Istanbul", "Moskau", "London", "Sankt Petersburg", "Berlin", "Madrid", "Kiew", "Rom", "Paris", "Wien",
            "Minsk", "Hamburg", "Warschau", "Bukarest", "Budapest", "Barcelona", "München", "Charkiw", "Mailand",
            "Prag", "Sofia", "Belgrad", "Kasan", "Nischni Nowgorod", "Samara", "Rostow am Don", "Birmingham", "Ufa",
            "Köln", "Woronesch", "Krasnodar", "Perm", "Wolgograd", "Odessa",
        ]),

        // The 193 member states of the United Nations, plus Vatikanstadt and Kosovo (both recognised by
        // Germany); not Taiwan, Palestine or other states of limited recognition. Short names as people say them.
        ("de/Lander der Welt",
        [
            "Afghanistan", "Ägypten", "Albanien", "Algerien", "Andorra", "Angola", "Antigua und Barbuda",
            "Äquatorialguinea", "Argentinien", "Armenien", "Aserbaidschan", "Äthiopien", "Australien", "Bahamas",
            "Bahrain", "Bangladesch", "Barbados", "Belarus", "Belgien", "Belize", "Benin", "Bhutan", "Bolivien",
            "Bosnien und Herzegowina", "Botswana", "Brasilien", "Brunei", "Bulgarien", "Burkina Faso", "Burundi",
            "Chile", "China", "Costa Rica", "Dänemark", "Demokratische Republik Kongo", "Deutschland", "Dominica",
            "Dominikanische Republik", "Dschibuti", "Ecuador", "El Salvador", "Elfenbeinküste", "Eritrea",
            "Estland", "Eswatini", "Fidschi", "Finnland", "Frankreich", "Gabun", "Gambia", "Georgien", "Ghana",
            "Grenada", "Griechenland", "Großbritannien", "Guatemala", "Guinea", "Guinea-Bissau", "Guyana", "Haiti",
            "Honduras", "Indien", "Indonesien", "Irak", "Iran", "Irland", "Island", "Israel", "Italien", "Jamaika",
            "Japan", "Jemen", "Jordanien", "Kambodscha", "Kamerun", "Kanada", "Kap Verde", "Kasachstan", "Katar",
            "Kenia", "Kirgisistan", "Kiribati", "Kolumbien", "Komoren", "Kosovo", "Kroatien", "Kuba", "Kuwait",
            "Laos", "Lesotho", "Lettland", "Libanon", "Liberia", "Libyen", "Liechtenstein", "Litauen", "Luxemburg",
            "Madagaskar", "Malawi", "Malaysia", "Malediven", "Mali", "Malta", "Marokko", "Marshallinseln",
            "Mauretanien", "Mauritius", "Mexiko", "Mikronesien", "Moldau", "Monaco", "Mongolei", "Montenegro",
            "Mosambik", "Myanmar", "Namibia", "Nauru", "Nepal", "Neuseeland", "Nicaragua", "Niederlande", "Niger",
            "Nigeria", "Nordkorea", "Nordmazedonien", "Norwegen", "Oman", "Österreich", "Osttimor", "Pakistan",
            "Palau", "Panama", "Papua-Neuguinea", "Paraguay", "Peru", "Philippinen", "Polen", "Portugal",
            "Republik Kongo", "Ruanda", "Rumänien", "Russland", "Salomonen", "Sambia", "Samoa", "San Marino",
            "São Tomé und Príncipe", "Saudi-Arabien", "Schweden", "Schweiz", "Senegal", "Serbien", "Seychellen",
            "Sierra Leone", "Simbabwe", "Singapur", "Slowakei", "Slowenien", "Somalia", "Spanien", "Sri Lanka",
            "St. Kitts und Nevis", "St. Lucia", "St. Vincent und die Grenadinen", "Südafrika", "Sudan", "Südkorea",
            "Südsudan", "Suriname", "Syrien", "Tadschikistan", "Tansania", "Thailand", "Togo", "Tonga",
            "Trinidad und Tobago", "Tschad", "Tschechien", "Tunesien", "Türkei", "Turkmenistan", "Tuvalu", "Uganda",
            "Ukraine", "Ungarn", "Uruguay", "USA", "Usbekistan", "Vanuatu", "Vatikanstadt", "Venezuela",
            "Vereinigte Arabische Emirate", "Vietnam", "Zentralafrikanische Republik", "Zypern",
        ]),
    ];
}
