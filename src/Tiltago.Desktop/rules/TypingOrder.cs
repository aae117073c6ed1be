namespace Tiltago.Desktop;

/// <summary>
/// The window reports the keys pressed in a frame and the characters typed in it as two queues, each in
/// its own order but not in order with the other. Every key that types has one character in the other
/// queue, so walking the keys and taking a character for each such key puts the two back in the order
/// they arrived: a line typed fast, or by a text expander, reaches the editor as it was typed.
/// </summary>
public static class TypingOrder
{
    /// <summary>One step of the frame's typing: a character, or a key (which may also have typed the character before it).</summary>
    public readonly record struct Step(bool IsCharacter, int Value);

    /// <param name="keys">The keys pressed, in order.</param>
    /// <param name="characters">The characters typed, in order.</param>
    /// <param name="types">Whether a key types a character (a letter, a digit, a space…).</param>
    public static void Merge(IReadOnlyList<int> keys, IReadOnlyList<int> characters, Func<int, bool> types, List<Step> into)
    {
        int typingKeysLeft = 0;
        foreach (var k in keys)
            if (types(k))
                typingKeysLeft++;
        int next = 0;
        foreach (var k in keys)
        {
            if (types(k))
            {
                typingKeysLeft--;
                if (next < characters.Count)
                    into.Add(new Step(true, characters[next++]));
            }
            else
            {
                // Characters no key accounts for (held-key repeats, an input method's word, a character the
                // keyboard has no key for) most likely came before a key that does not type.
                for (int surplus = characters.Count - next - typingKeysLeft; surplus > 0; surplus--)
                    into.Add(new Step(true, characters[next++]));
            }
            into.Add(new Step(false, k));
        }
        while (next < characters.Count)
            into.Add(new Step(true, characters[next++]));
    }
}
