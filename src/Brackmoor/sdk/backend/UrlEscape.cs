using System.Text;

namespace Orvane.ZellDigital;

/// <summary>
/// The escaping that ad servers expect of the user agent macro: UTF-8 bytes, space as "+", and
/// control bytes, non-ASCII bytes and URL punctuation as lowercase "%xx". Parentheses pass through.
/// </summary>
internal static class UrlEscape
{
    private const string Reserved = "@&;:<>=?\"'/\\!#%+$,{}|^[]`";

    public static string Escape(string text)
    {
        var result = new StringBuilder(text.Length * 2);
        foreach (var b in Encoding.UTF8.GetBytes(text))
        {
            if (b == (byte)' ') result.Append('+');
            else if (b < 0x20 || b > 0x7E || Reserved.Contains((char)b)) result.Append('%').Append(b.ToString("x2"));
            else result.Append((char)b);
        }
        return result.ToString();
    }
}
