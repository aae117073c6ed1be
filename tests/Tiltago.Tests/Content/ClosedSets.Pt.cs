namespace Tiltago.Tests;

public static partial class ClosedSets
{
    private static readonly (string List, string[] Members)[] Pt =
    [
        // The sovereign states of today: the 193 members of the United Nations and its two observer states,
        // Vaticano and Palestina. No Kosovo, Taiwan or other partly recognised states, no dependencies (Groenlândia,
        // Porto Rico), no parts of a state (Inglaterra, Escócia), no historic states. Names in Brazilian usage.
        ("pt/Paises",
        [
            // Europe (44)
            "Albânia", "Alemanha", "Andorra", "Áustria", "Bélgica", "Bielorrússia", "Bósnia e Herzegovina",
            "Bulgária", "Croácia", "Dinamarca", "Eslováquia", "Eslovênia", "Espanha", "Estônia", "Finlândia",
            "França", "Grécia", "Hungria", "Irlanda", "Islândia", "Itália", "Letônia", "Liechtenstein", "Lituânia",
            "Luxemburgo", "Macedônia do Norte", "Malta", "Moldávia", "Mônaco", "Montenegro", "Noruega",
            "Países Baixos", "Polônia", "Portugal", "Reino Unido", "República Tcheca", "Romênia", "Rússia",
            "San Marino", "Sérvia", "Suécia", "Suíça", "Ucrânia", "Vaticano",
            // Asia (48)
            "Afeganistão", "Arábia Saudita", "Armênia", "Azerbaijão", "Bahrein", "Bangladesh", "Brunei", "Butão",
            "Camboja", "Catar", "Cazaquistão", "China", "Chipre", "Coreia do Norte", "Coreia do Sul",
            "Emirados Árabes Unidos", "Filipinas", "Geórgia", "Iêmen", "Índia", "Indonésia", "Irã", "Iraque",
            "Israel", "Japão", "Jordânia", "Kuwait", "Laos", "Líbano", "Malásia", "Maldivas", "Mianmar", "Mongólia",
            "Nepal", "Omã", "Palestina", "Paquistão", "Quirguistão", "Singapura", "Síria", "Sri Lanka", "Tailândia",
            "Tajiquistão", "Timor-Leste", "Turcomenistão", "Turquia", "Uzbequistão", "Vietnã",
            // Africa (54)
            "África do Sul", "Angola", "Argélia", "Benin", "Botsuana", "Burkina Faso", "Burundi", "Cabo Verde",
            "Camarões", "Chade", "Comores", "Costa do Marfim", "Djibuti", "Egito", "Eritreia", "Essuatíni", "Etiópia",
            "Gabão", "Gâmbia", "Gana", "Guiné", "Guiné Equatorial", "Guiné-Bissau", "Lesoto", "Libéria", "Líbia",
            "Madagascar", "Malawi", "Mali", "Marrocos", "Maurício", "Mauritânia", "Moçambique", "Namíbia", "Níger",
            "Nigéria", "Quênia", "República Centro-Africana", "República Democrática do Congo", "República do Congo",
            "Ruanda", "São Tomé e Príncipe", "Seicheles", "Senegal", "Serra Leoa", "Somália", "Sudão", "Sudão do Sul",
            "Tanzânia", "Togo", "Tunísia", "Uganda", "Zâmbia", "Zimbábue",
            // Americas (35)
            "Antígua e Barbuda", "Argentina", "Bahamas", "Barbados", "Belize", "Bolívia", "Brasil", "Canadá", "Chile",
            "Colômbia", "Costa Rica", "Cuba", "Dominica", "El Salvador", "Equador", "Estados Unidos", "Granada",
            "Guatemala", "Guiana", "Haiti", "Honduras", "Jamaica", "México", "Nicarágua", "Panamá", "Paraguai",
            "Peru", "República Dominicana", "Santa Lúcia", "São Cristóvão e Névis", "São Vicente e Granadinas",
            "Suriname", "Trinidad e Tobago", "Uruguai", "Venezuela",
            // Oceania (14)
            "Austrália", "Fiji", "Ilhas Marshall", "Ilhas Salomão", "Kiribati", "Micronésia", "Nauru",
            "Nova Zelândia", "Palau", "Papua-Nova Guiné", "Samoa", "Tonga", "Tuvalu", "Vanuatu"
        ]),
    ];
}
