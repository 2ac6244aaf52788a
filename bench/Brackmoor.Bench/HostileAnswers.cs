/*
 * Runs one named case in a headless world and prints the process's peak resident memory before and
 * after it. That peak is a high-water mark which does not fall again, so a second case in the same
 * process would inherit the first one's figure. BigAnswer sets a socket task (Flood) against a
 * request coroutine (Send) that the host's loop drives, while HugeVast feeds the ad player its
 * markup directly.
 */
using System.Collections;
using System.Net.Sockets;
using Brackmoor.Content;
using Orvane.ZellDigital;

namespace Brackmoor.Bench;

/// <summary>
/// Peak memory of the client against a hostile server, one case a process:
/// <c>dotnet run -c Release --project bench/Brackmoor.Bench -- hostile answer|vast</c>.
/// "answer": one GET to a loopback server that streams 1 GB; "vast": a VAST answer stating a 16384 x 16384
/// video, played in a 1280 x 720 window. Prints the process's peak resident memory (VmHWM).
/// </summary>
internal static class HostileAnswers
{
    public static int Run(string which)
    {
        using var host = new HeadlessHost();
        host.World.ScreenWidth = 1280;
        host.World.ScreenHeight = 720;
        // Taken once the host exists, so the starting figure already includes the engine's own
        // set-up.
        var baseline = PeakKb();
        var outcome = which switch
        {
            "answer" => BigAnswer(host),
            "vast" => HugeVast(host),
            _ => throw new ArgumentException($"no case '{which}'; try answer or vast"),
        };
        GC.Collect();
        Console.WriteLine($"{which}: {outcome}; peak resident memory {PeakKb() / 1024} MB (at start {baseline / 1024} MB)");
        return 0;
    }

    private static string BigAnswer(HeadlessHost host)
    {
        // Port 0 lets the system choose a free port, which can be read back once the listener has
        // started.
        using var listener = new TcpListener(System.Net.IPAddress.Loopback, 0);
        listener.Start();
        var port = ((System.Net.IPEndPoint)listener.LocalEndpoint).Port;
        // Not awaited: the client may stop reading long before all 1,073,741,824 bytes are sent,
        // and the outcome is read from the request instead.
        _ = Task.Run(() => Flood(listener, 1L << 30));
        var request = WebRequest.Get($"http://127.0.0.1:{port}/video_games/production/21");
        request.timeout = 120f;
        var runner = new GameObject("runner").AddComponent<Runner>();
        var done = false;
        runner.StartCoroutine(Send(request, () => done = true));
        // Waits longer than the request's own 120 s timeout, so that limit can end the request
        // first.
        host.RunUntil(() => done, TimeSpan.FromSeconds(150));
        return $"{request.result} ({request.error}), {request.text.Length} characters kept";
    }

    private static IEnumerator Send(WebRequest request, Action done)
    {
        yield return request.SendWebRequest();
        done();
    }

    private static async Task Flood(TcpListener listener, long bytes)
    {
        using var client = await listener.AcceptTcpClientAsync();
        await using var stream = client.GetStream();
        var header = System.Text.Encoding.ASCII.GetBytes($"HTTP/1.1 200 OK\r\nContent-Type: application/json\r\nContent-Length: {bytes}\r\nConnection: close\r\n\r\n");
        await stream.WriteAsync(header);
        var piece = new byte[1 << 16];
        Array.Fill(piece, (byte)'a');
        try
        {
            // 65,536 divides the total exactly, so 16,384 writes match the Content-Length already
            // promised.
            for (long sent = 0; sent < bytes; sent += piece.Length) await stream.WriteAsync(piece);
            client.Client.Shutdown(SocketShutdown.Send);
        }
        catch (Exception e) when (e is IOException or SocketException)
        {
            // The client stopped reading.
        }
    }

    private static string HugeVast(HeadlessHost host)
    {
        // Set before the player is built and asked to play, so no real decoder takes part.
        host.World.Video.backend = new UnavailableVideoBackend();
        var player = AdObjects.BuildPlayer();
        host.Step(2);
        var failed = false;
        // Must be attached before the play call, or a failure raised during it would go unnoticed.
        Dov_AdPlay.OnAdFailedToLoad.AddListener(() => failed = true);
        player.PlayAdFromVASTTagXML(
            "<VAST version=\"4.0\"><Ad><InLine><Creatives><Creative><Linear><MediaFiles>"
            + "<MediaFile type=\"video/mp4\" width=\"16384\" height=\"16384\"><![CDATA[http://127.0.0.1:9/clip.mp4]]></MediaFile>"
            + "</MediaFiles></Linear></Creative></Creatives></InLine></Ad></VAST>");
        host.Step(5);
        return $"texture {player.aV_RT.width} x {player.aV_RT.height}, {(failed ? "failed" : "started")}";
    }

    private static long PeakKb()
    {
        // The line reads like "VmHWM: 204800 kB"; dropping empty parts puts the number at index 1,
        // in kB. Without such a line the result is 0.
        foreach (var line in File.ReadLines("/proc/self/status"))
            if (line.StartsWith("VmHWM:", StringComparison.Ordinal)) return long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], System.Globalization.CultureInfo.InvariantCulture);
        return 0;
    }

    private sealed class Runner : Behaviour;
}
