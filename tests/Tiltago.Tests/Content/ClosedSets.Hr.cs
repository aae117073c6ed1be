namespace Tiltago.Tests;

public static partial class ClosedSets
{
    private static readonly (string List, string[] Members)[] Hr =
    [
        // The same definition as the Serbian deck: the sovereign states with their capital in Europe (boundary along
        // the Urals, the Caspian, the Greater Caucasus watershed and the Bosporus) that are UN members, 43 of them,
        // plus the Holy See (a UN observer state) and Cyprus (an EU member, European in everyday use though its
        // capital lies in Asia): 45. Kosovo is not a UN member and stays out; so do Turkey, Kazakhstan, Georgia,
        // Armenia and Azerbaijan (capitals in Asia), dependencies (Faroe Islands, Greenland, Gibraltar), the four
        // countries of the United Kingdom and former states (Yugoslavia, the USSR).
        ("hr/Drzave u Europi",
        [
            "Albanija", "Andora", "Austrija", "Belgija", "Bjelorusija", "Bosna i Hercegovina", "Bugarska", "Cipar",
            "Crna Gora", "Češka", "Danska", "Estonija", "Finska", "Francuska", "Grčka", "Hrvatska",
            "Irska", "Island", "Italija", "Latvija", "Lihtenštajn", "Litva", "Luksemburg", "Mađarska",
            "Malta", "Moldavija", "Monako", "Nizozemska", "Njemačka", "Norveška", "Poljska",
            "Portugal", "Rumunjska", "Rusija", "San Marino", "Sjeverna Makedonija", "Slovačka", "Slovenija", "Srbija",
            "Španjolska", "Švedska", "Švicarska", "Ujedinjeno Kraljevstvo", "Ukrajina", "Vatikan",
        ]),
        // All 118 elements under their Croatian names, the newest ones as Croatian chemists write them
        // (ajnštajnij, raderfordij, darmštatij, tenes).
        ("hr/Periodni sustav elemenata",
        [
            "Vodik", "Helij", "Litij", "Berilij", "Bor", "Ugljik", "Dušik", "Kisik", "Fluor", "Neon",
            "Natrij", "Magnezij", "Aluminij", "Silicij", "Fosfor", "Sumpor", "Klor", "Argon", "Kalij", "Kalcij",
            "Skandij", "Titanij", "Vanadij", "Krom", "Mangan", "Željezo", "Kobalt", "Nikal", "Bakar", "Cink",
            "Galij", "Germanij", "Arsen", "Selenij", "Brom", "Kripton", "Rubidij", "Stroncij", "Itrij", "Cirkonij",
            "Niobij", "Molibden", "Tehnecij", "Rutenij", "Rodij", "Paladij", "Srebro", "Kadmij", "Indij", "Kositar",
            "Antimon", "Telurij", "Jod", "Ksenon", "Cezij", "Barij", "Lantan", "Cerij", "Prazeodimij", "Neodimij",
            "Prometij", "Samarij", "Europij", "Gadolinij", "Terbij", "Disprozij", "Holmij", "Erbij", "Tulij", "Iterbij",
            "Lutecij", "Hafnij", "Tantal", "Volfram", "Renij", "Osmij", "Iridij", "Platina", "Zlato", "Živa",
            "Talij", "Olovo", "Bizmut", "Polonij", "Astat", "Radon", "Francij", "Radij", "Aktinij", "Torij",
            "Protaktinij", "Uranij", "Neptunij", "Plutonij", "Americij", "Kirij", "Berkelij", "Kalifornij", "Ajnštajnij", "Fermij",
            "Mendelevij", "Nobelij", "Lorencij", "Raderfordij", "Dubnij", "Siborgij", "Borij", "Hasij", "Majtnerij", "Darmštatij",
            "Rendgenij", "Kopernicij", "Nihonij", "Flerovij", "Moskovij", "Livermorij", "Tenes", "Oganeson",
        ]),
        // The 128 local units that hold the status of a town (grad) under Croatian law, Zagreb included,
        // by county; municipalities (općine) and villages are not towns.
        ("hr/Gradovi Hrvatske",
        [
            // Grad Zagreb
            "Zagreb",
            // Zagrebačka
            "Dugo Selo", "Ivanić-Grad", "Jastrebarsko", "Samobor", "Sveta Nedelja", "Sveti Ivan Zelina", "Velika Gorica", "Vrbovec",
            "Zaprešić",
            // Krapinsko-zagorska
            "Donja Stubica", "Klanjec", "Krapina", "Oroslavje", "Pregrada", "Zabok", "Zlatar",
            // Sisačko-moslavačka
            "Glina", "Hrvatska Kostajnica", "Kutina", "Novska", "Petrinja", "Popovača", "Sisak",
            // Karlovačka
            "Duga Resa", "Karlovac", "Ogulin", "Ozalj", "Slunj",
            // Varaždinska
            "Ivanec", "Lepoglava", "Ludbreg", "Novi Marof", "Varaždin", "Varaždinske Toplice",
            // Koprivničko-križevačka
            "Đurđevac", "Koprivnica", "Križevci",
            // Bjelovarsko-bilogorska
            "Bjelovar", "Čazma", "Daruvar", "Garešnica", "Grubišno Polje",
            // Primorsko-goranska
            "Bakar", "Cres", "Crikvenica", "Čabar", "Delnice", "Kastav", "Kraljevica", "Krk",
            "Mali Lošinj", "Novi Vinodolski", "Opatija", "Rab", "Rijeka", "Vrbovsko",
            // Ličko-senjska
            "Gospić", "Novalja", "Otočac", "Senj",
            // Virovitičko-podravska
            "Orahovica", "Slatina", "Virovitica",
            // Požeško-slavonska
            "Kutjevo", "Lipik", "Pakrac", "Pleternica", "Požega",
            // Brodsko-posavska
            "Nova Gradiška", "Slavonski Brod",
            // Zadarska
            "Benkovac", "Biograd na Moru", "Nin", "Obrovac", "Pag", "Zadar",
            // Osječko-baranjska
            "Beli Manastir", "Belišće", "Donji Miholjac", "Đakovo", "Našice", "Osijek", "Valpovo",
            // Šibensko-kninska
            "Drniš", "Knin", "Skradin", "Šibenik", "Vodice",
            // Vukovarsko-srijemska
            "Ilok", "Otok", "Vinkovci", "Vukovar", "Županja",
            // Splitsko-dalmatinska
            "Hvar", "Imotski", "Kaštela", "Komiža", "Makarska", "Omiš", "Sinj", "Solin",
            "Split", "Stari Grad", "Supetar", "Trilj", "Trogir", "Vis", "Vrgorac", "Vrlika",
            // Istarska
            "Buje", "Buzet", "Labin", "Novigrad", "Pazin", "Poreč", "Pula", "Rovinj",
            "Umag", "Vodnjan",
            // Dubrovačko-neretvanska
            "Dubrovnik", "Korčula", "Metković", "Opuzen", "Ploče",
            // Međimurska
            "Čakovec", "Mursko Središće", "Prelog",
        ]),
    ];
}
