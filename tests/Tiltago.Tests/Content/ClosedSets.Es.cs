namespace Tiltago.Tests;

public static partial class ClosedSets
{
    private static readonly (string List, string[] Members)[] Es =
    [
        // Today's sovereign states: the 193 members of the United Nations plus its two observer states,
        // the Vatican and Palestine. No dependencies (Puerto Rico, Greenland), no parts of a state (Scotland),
        // no states of disputed recognition outside the UN (Kosovo, Taiwan).
        ("es/Paises",
        [
            "Afganistán", "Albania", "Alemania", "Andorra", "Angola", "Antigua y Barbuda", "Arabia Saudita",
            "Argelia", "Argentina", "Armenia", "Australia", "Austria", "Azerbaiyán", "Bahamas", "Bangladés",
            "Barbados", "Baréin", "Bélgica", "Belice", "Benín", "Bielorrusia", "Birmania", "Bolivia",
            "Bosnia y Herzegovina", "Botsuana", "Brasil", "Brunéi", "Bulgaria", "Burkina Faso", "Burundi", "Bután",
            "Cabo Verde", "Camboya", "Camerún", "Canadá", "Chad", "Chile", "China", "Chipre", "Colombia", "Comoras",
            "Corea del Norte", "Corea del Sur", "Costa de Marfil", "Costa Rica", "Croacia", "Cuba", "Dinamarca",
            "Dominica", "Ecuador", "Egipto", "El Salvador", "Emiratos Árabes Unidos", "Eritrea", "Eslovaquia",
            "Eslovenia", "España", "Estados Unidos", "Estonia", "Esuatini", "Etiopía", "Filipinas", "Finlandia",
            "Fiyi", "Francia", "Gabón", "Gambia", "Georgia", "Ghana", "Granada", "Grecia", "Guatemala", "Guinea",
            "Guinea-Bisáu", "Guinea Ecuatorial", "Guyana", "Haití", "Honduras", "Hungría", "India", "Indonesia",
            "Irak", "Irán", "Irlanda", "Islandia", "Islas Marshall", "Islas Salomón", "Israel", "Italia", "Jamaica",
            "Japón", "Jordania", "Kazajistán", "Kenia", "Kirguistán", "Kiribati", "Kuwait", "Laos", "Lesoto",
            "Letonia", "Líbano", "Liberia", "Libia", "Liechtenstein", "Lituania", "Luxemburgo", "Macedonia del Norte",
            "Madagascar", "Malasia", "Malaui", "Maldivas", "Malí", "Malta", "Marruecos", "Mauricio", "Mauritania",
            "México", "Micronesia", "Moldavia", "Mónaco", "Mongolia", "Montenegro", "Mozambique", "Namibia", "Nauru",
            "Nepal", "Nicaragua", "Níger", "Nigeria", "Noruega", "Nueva Zelanda", "Omán", "Países Bajos", "Pakistán",
            "Palaos", "Panamá", "Papúa Nueva Guinea", "Paraguay", "Perú", "Polonia", "Portugal", "Qatar",
            "Reino Unido", "República Centroafricana", "República Checa", "República del Congo",
            "República Democrática del Congo", "República Dominicana", "Ruanda", "Rumania", "Rusia", "Samoa",
            "San Cristóbal y Nieves", "San Marino", "San Vicente y las Granadinas", "Santa Lucía",
            "Santo Tomé y Príncipe", "Senegal", "Serbia", "Seychelles", "Sierra Leona", "Singapur", "Siria",
            "Somalia", "Sri Lanka", "Sudáfrica", "Sudán", "Sudán del Sur", "Suecia", "Suiza", "Surinam", "Tailandia",
            "Tanzania", "Tayikistán", "Timor Oriental", "Togo", "Tonga", "Trinidad y Tobago", "Túnez", "Turkmenistán",
            "Turquía", "Tuvalu", "Ucrania", "Uganda", "Uruguay", "Uzbekistán", "Vanuatu", "Venezuela", "Vietnam",
            "Yemen", "Yibuti", "Zambia", "Zimbabue", "Vaticano", "Palestina"
        ]),
        // The 88 constellations of the International Astronomical Union, by their usual Spanish names;
        // asterisms (Orion's Belt) and single stars (the Pole Star) are not constellations.
        ("es/Constelaciones",
        [
            "Andrómeda", "Máquina Neumática", "Ave del Paraíso", "Acuario", "Águila", "Altar", "Aries", "Cochero",
            "Boyero", "Cincel", "Jirafa", "Cáncer", "Perros de Caza", "Can Mayor", "Can Menor", "Capricornio",
            "Quilla", "Casiopea", "Centauro", "Cefeo", "Ballena", "Camaleón", "Compás", "Paloma",
            "Cabellera de Berenice", "Corona Austral", "Corona Boreal", "Cuervo", "Copa", "Cruz del Sur", "Cisne",
            "Delfín", "Dorado", "Dragón", "Caballo Menor", "Erídano", "Horno", "Géminis", "Grulla", "Hércules",
            "Reloj", "Hidra", "Hidra Macho", "Indio", "Lagarto", "Leo", "León Menor", "Liebre", "Libra", "Lobo",
            "Lince", "Lira", "Mesa", "Microscopio", "Unicornio", "Mosca", "Escuadra", "Octante", "Ofiuco", "Orión",
            "Pavo", "Pegaso", "Perseo", "Fénix", "Pintor", "Piscis", "Pez Austral", "Popa", "Brújula", "Retículo",
            "Flecha", "Sagitario", "Escorpio", "Escultor", "Escudo", "Serpiente", "Sextante", "Tauro", "Telescopio",
            "Triángulo", "Triángulo Austral", "Tucán", "Osa Mayor", "Osa Menor", "Vela", "Virgo", "Pez Volador",
            "Zorra"
        ]),
        // The 118 named chemical elements, hydrogen to oganesson, as Spanish names them.
        ("es/Tabla periodica",
        [
            "Hidrógeno", "Helio", "Litio", "Berilio", "Boro", "Carbono", "Nitrógeno", "Oxígeno", "Flúor", "Neón",
            "Sodio", "Magnesio", "Aluminio", "Silicio", "Fósforo", "Azufre", "Cloro", "Argón", "Potasio", "Calcio",
            "Escandio", "Titanio", "Vanadio", "Cromo", "Manganeso", "Hierro", "Cobalto", "Níquel", "Cobre", "Zinc",
            "Galio", "Germanio", "Arsénico", "Selenio", "Bromo", "Kriptón", "Rubidio", "Estroncio", "Itrio",
            "Circonio", "Niobio", "Molibdeno", "Tecnecio", "Rutenio", "Rodio", "Paladio", "Plata", "Cadmio", "Indio",
            "Estaño", "Antimonio", "Telurio", "Yodo", "Xenón", "Cesio", "Bario", "Lantano", "Cerio", "Praseodimio",
            "Neodimio", "Prometio", "Samario", "Europio", "Gadolinio", "Terbio", "Disprosio", "Holmio", "Erbio",
            "Tulio", "Iterbio", "Lutecio", "Hafnio", "Tantalio", "Wolframio", "Renio", "Osmio", "Iridio", "Platino",
            "Oro", "Mercurio", "Talio", "Plomo", "Bismuto", "Polonio", "Astato", "Radón", "Francio", "Radio",
            "Actinio", "Torio", "Protactinio", "Uranio", "Neptunio", "Plutonio", "Americio", "Curio", "Berkelio",
            "Californio", "Einstenio", "Fermio", "Mendelevio", "Nobelio", "Lawrencio", "Rutherfordio", "Dubnio",
            "Seaborgio", "Bohrio", "Hasio", "Meitnerio", "Darmstatio", "Roentgenio", "Copernicio", "Nihonio",
            "Flerovio", "Moscovio", "Livermorio", "Teneso", "Oganesón"
        ]),
    ];
}
