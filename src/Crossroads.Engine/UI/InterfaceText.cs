namespace Crossroads.Engine.UI;

/// <summary>
/// The characters an interface text may hold: ASCII, Latin-1, the right single quote, the Arabic question
/// mark and the Arabic Presentation Forms-B block (Arabic texts are stored shaped, in visual order).
/// </summary>
public static class InterfaceText
{
    public static int[] CodePoints()
    {
        var list = new List<int>(337);
        AddRange(list, 0x20, 0x7E);
        AddRange(list, 0xA0, 0xFF);
        list.Add(0x2019);
        list.Add(0x061F);
        AddRange(list, 0xFE70, 0xFEFF);
        return list.ToArray();
    }

    private static void AddRange(List<int> list, int first, int last)
    {
        for (var c = first; c <= last; c++)
        {
            list.Add(c);
        }
    }
}
