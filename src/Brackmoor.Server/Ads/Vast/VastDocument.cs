using System.Globalization;
using System.Text;
using System.Xml;

namespace Brackmoor.Server.Ads.Vast;

/// <summary>
/// VAST 4 answers shaped for the client's plain-text reading. The client takes the text up to the first
/// ".mp4" (then ".mp3"), and the URL after the last "[" before it, and the last width="..." and
/// height="..." before it; so the media URL stands alone in a CDATA section ending with its extension,
/// the size attributes sit on the MediaFile element, and nothing before it holds a media extension.
/// A video answer also offers an MP3 media file after the video's, when there is one: the client's search
/// for ".mp4" still finds the video first, and a client that cannot show video searches for ".mp3" and
/// finds the audio creative instead.
/// </summary>
public static class VastDocument
{
    public const string Namespace = "http://www.iab.com/VAST";

    /// <summary>
    /// "No advert": the client treats a document as empty when exactly three characters stand between the
    /// first ">" and the first "&lt;/VAST&gt;", so this has no XML declaration before the VAST element.
    /// </summary>
    public const string Empty = "<VAST version=\"4.0\" xmlns=\"" + Namespace + "\">\n  </VAST>";

    public static readonly string[] TrackingEvents = ["start", "firstQuartile", "midpoint", "thirdQuartile", "complete"];

    public static string Build(VastAd ad)
    {
        var settings = new XmlWriterSettings { Indent = true, Encoding = new UTF8Encoding(false) };
        using var stream = new MemoryStream();
        using (var xml = XmlWriter.Create(stream, settings))
        {
            xml.WriteStartDocument();
            xml.WriteStartElement("VAST", Namespace);
            xml.WriteAttributeString("version", "4.0");
            xml.WriteStartElement("Ad", Namespace);
            xml.WriteAttributeString("id", ad.AdId);
            xml.WriteStartElement("InLine", Namespace);

            xml.WriteStartElement("AdSystem", Namespace);
            xml.WriteAttributeString("version", "1.0");
            xml.WriteString("Brackmoor");
            xml.WriteEndElement();
            xml.WriteElementString("AdServingId", Namespace, ad.AdId);
            xml.WriteElementString("AdTitle", Namespace, ad.Route == "reward" ? "Brackmoor rewarded ad" : "Brackmoor ad");
            WriteUrlElement(xml, "Impression", TrackingUrl(ad, "impression"), ("id", "brackmoor"));
            WriteUrlElement(xml, "Error", TrackingUrl(ad, "error"));

            xml.WriteStartElement("Creatives", Namespace);
            xml.WriteStartElement("Creative", Namespace);
            xml.WriteAttributeString("id", ad.AdId + "-creative");
            xml.WriteAttributeString("sequence", "1");
            xml.WriteStartElement("UniversalAdId", Namespace);
            xml.WriteAttributeString("idRegistry", "brackmoor");
            xml.WriteString(ad.AdId);
            xml.WriteEndElement();
            xml.WriteStartElement("Linear", Namespace);
            xml.WriteElementString("Duration", Namespace, Duration(ad.Seconds));
            xml.WriteStartElement("TrackingEvents", Namespace);
            foreach (var name in TrackingEvents) WriteUrlElement(xml, "Tracking", TrackingUrl(ad, name), ("event", name));
            xml.WriteEndElement();
            xml.WriteStartElement("MediaFiles", Namespace);
            WriteMediaFile(xml, ad.AdId + "-media", ad.ContentType, ad.Width, ad.Height, ad.MediaUrl);
            if (ad.AudioUrl is { } audio) WriteMediaFile(xml, ad.AdId + "-audio", "audio/mpeg", 0, 0, audio);
            xml.WriteEndElement();
            xml.WriteEndElement();
            xml.WriteEndElement();
            xml.WriteEndElement();

            xml.WriteEndElement();
            xml.WriteEndElement();
            xml.WriteEndElement();
            xml.WriteEndDocument();
        }
        return Encoding.UTF8.GetString(stream.ToArray()) + "\n";
    }

    public static string TrackingUrl(VastAd ad, string name) =>
        $"{ad.BaseUrl}vast/track/{name}?route={ad.Route}&ad={AdUrls.Escape(ad.AdId)}&cb={AdUrls.Escape(ad.CacheBuster)}";

    /// <summary>HH:MM:SS.mmm, as VAST writes lengths.</summary>
    public static string Duration(double seconds)
    {
        var time = TimeSpan.FromMilliseconds(Math.Round(Math.Max(seconds, 0) * 1000));
        return string.Create(CultureInfo.InvariantCulture, $"{(int)time.TotalHours:00}:{time.Minutes:00}:{time.Seconds:00}.{time.Milliseconds:000}");
    }

    private static void WriteMediaFile(XmlWriter xml, string id, string contentType, int width, int height, string url)
    {
        xml.WriteStartElement("MediaFile", Namespace);
        xml.WriteAttributeString("id", id);
        xml.WriteAttributeString("delivery", "progressive");
        xml.WriteAttributeString("type", contentType);
        xml.WriteAttributeString("width", width.ToString(CultureInfo.InvariantCulture));
        xml.WriteAttributeString("height", height.ToString(CultureInfo.InvariantCulture));
        xml.WriteCData(url);
        xml.WriteEndElement();
    }

    private static void WriteUrlElement(XmlWriter xml, string name, string url, params (string Name, string Value)[] attributes)
    {
        xml.WriteStartElement(name, Namespace);
        foreach (var (attribute, value) in attributes) xml.WriteAttributeString(attribute, value);
        xml.WriteCData(url);
        xml.WriteEndElement();
    }
}
