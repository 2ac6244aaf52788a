using System.Diagnostics;
using System.Net;

namespace Brackmoor.Engine;

public enum WebRequestResult
{
    InProgress,
    Success,
    ConnectionError,
    ProtocolError,
}

/// <summary>
/// One HTTP request on a shared <see cref="HttpClient"/>. Yield <see cref="SendWebRequest"/> from a
/// routine; the answer is applied on the main thread between frames. A dead server ends in a
/// connection error after <see cref="timeout"/> seconds, never a hang, and an answer longer than
/// <see cref="maxResponseBytes"/> ends in a connection error as soon as it is seen to be, so a
/// hostile server cannot fill the memory.
/// </summary>
public sealed class WebRequest : IDisposable
{
    private static readonly HttpClient Client = new(new SocketsHttpHandler
    {
        PooledConnectionLifetime = TimeSpan.FromMinutes(5),
        ConnectTimeout = TimeSpan.FromSeconds(10),
        AutomaticDecompression = DecompressionMethods.All,
    })
    {
        Timeout = System.Threading.Timeout.InfiniteTimeSpan,
    };

    private readonly HttpMethod _method;
    private readonly IReadOnlyList<KeyValuePair<string, string>>? _form;
    private readonly AudioType _audioType;
    private readonly Dictionary<string, string> _headers = new(StringComparer.OrdinalIgnoreCase);
    private CancellationTokenSource? _cancel;
    private WebRequestOperation? _operation;
    private Sender? _sender;
    private string? _text;

    private WebRequest(string url, HttpMethod method, IReadOnlyList<KeyValuePair<string, string>>? form, AudioType audioType)
    {
        this.url = url;
        _method = method;
        _form = form;
        _audioType = audioType;
        timeout = DefaultTimeoutSeconds;
        maxResponseBytes = audioType == AudioType.Unknown ? DocumentLimitBytes : AudioLimitBytes;
    }

    /// <summary>The longest answer a document request (a game document, a VAST answer, a fill) accepts.</summary>
    public const long DocumentLimitBytes = 1L << 20;

    /// <summary>The longest sound file an audio download accepts.</summary>
    public const long AudioLimitBytes = 20L << 20;

    /// <summary>Seconds before a request gives up; a setting of the host.</summary>
    public static float DefaultTimeoutSeconds { get; set; } = 20f;

    /// <summary>When set, every request logs its method, address, status and time.</summary>
    public static bool LogRequests { get; set; }

    /// <summary>This request's logging: when set, it logs its method, address, status and time (<see cref="WebRequestLog"/>).</summary>
    public bool logRequest { get; set; }

    public string url { get; }
    public string method => _method.Method;
    public float timeout { get; set; }

    /// <summary>Bytes of body, after decompression, past which the request fails as a connection error.</summary>
    public long maxResponseBytes { get; set; }
    public WebRequestResult result { get; private set; } = WebRequestResult.InProgress;
    public string? error { get; private set; }
    public long responseCode { get; private set; }
    /// <summary>The body as UTF-8 text, decoded when first read (a sound file is never turned into text).</summary>
    public string text => _text ??= data.Length == 0 ? "" : System.Text.Encoding.UTF8.GetString(data);
    public byte[] data { get; private set; } = [];
    public AudioClip? audioClip { get; private set; }
    public bool isDone => result != WebRequestResult.InProgress;

    public static WebRequest Get(string url) => new(url, HttpMethod.Get, null, AudioType.Unknown);

    public static WebRequest Post(string url, WWWForm form) => new(url, HttpMethod.Post, form.fields.ToArray(), AudioType.Unknown);

    public static WebRequest Post(string url, IEnumerable<KeyValuePair<string, string>> fields) =>
        new(url, HttpMethod.Post, fields.ToArray(), AudioType.Unknown);

    /// <summary>Downloads a sound file; on success <see cref="audioClip"/> holds it, encoded, for the audio backend.</summary>
    public static WebRequest GetAudioClip(string url, AudioType type) => new(url, HttpMethod.Get, null, type);

    public void SetRequestHeader(string name, string value) => _headers[name] = value;

    public WebRequestOperation SendWebRequest()
    {
        if (_operation is not null) return _operation;
        _operation = new WebRequestOperation(this);
        Start();
        return _operation;
    }

    /// <summary>
    /// Sends the request again once its answer is in (while one is awaited, that one's operation is returned), to the
    /// same address with the same method, form and headers: a request repeated all through play (the connectivity
    /// probe) reuses itself instead of leaving a new one behind each time.
    /// </summary>
    public WebRequestOperation SendAgain()
    {
        if (_operation is null) return SendWebRequest();
        if (!_operation.isDone) return _operation;
        result = WebRequestResult.InProgress;
        error = null;
        responseCode = 0;
        data = [];
        _text = null;
        audioClip = null;
        _operation.Restart();
        Start();
        return _operation;
    }

    private void Start()
    {
        var world = World.Current;
        // A source whose time ran out cannot be reset; one that answered in time is set going again as it is.
        if (_cancel is null || !_cancel.TryReset())
        {
            _cancel?.Dispose();
            _cancel = new CancellationTokenSource();
        }
        _cancel.CancelAfter(TimeSpan.FromSeconds(Math.Max(0.001, timeout)));
        world.ExpectAnswer();
        // Started on the thread pool: a request's first steps (and the first request's setting up of the shared
        // client) would otherwise run on the frame that sends it.
        _sender ??= new Sender(this);
        _sender.Queue(world, _cancel.Token);
    }

    /// <summary>The request's start on the thread pool, made once per request so a send again queues nothing new.</summary>
    private sealed class Sender(WebRequest request) : IThreadPoolWorkItem
    {
        private World? _world;
        private CancellationToken _token;

        public void Queue(World world, CancellationToken token)
        {
            _world = world;
            _token = token;
            ThreadPool.UnsafeQueueUserWorkItem(this, preferLocal: false);
        }

        public void Execute() => _ = request.RunAsync(_world!, _token);
    }

    public void Abort() => _cancel?.Cancel();

    public void Dispose() => _cancel?.Dispose();

    private async Task RunAsync(World world, CancellationToken token)
    {
        var clock = Stopwatch.StartNew();
        WebRequestResult outcome;
        string? failure = null;
        long status = 0;
        byte[] body = [];
        try
        {
            using var message = BuildMessage();
            using var response = await Client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, token).ConfigureAwait(false);
            status = (long)response.StatusCode;
            body = await ReadBodyAsync(response.Content, maxResponseBytes, token).ConfigureAwait(false);
            if (response.IsSuccessStatusCode)
            {
                outcome = WebRequestResult.Success;
            }
            else
            {
                outcome = WebRequestResult.ProtocolError;
                failure = $"HTTP/1.1 {status} {response.ReasonPhrase}";
            }
        }
        catch (AnswerTooLargeException e)
        {
            outcome = WebRequestResult.ConnectionError;
            failure = e.Message;
        }
        catch (OperationCanceledException)
        {
            outcome = WebRequestResult.ConnectionError;
            failure = _cancel is { IsCancellationRequested: true } && clock.Elapsed.TotalSeconds + 0.05 >= timeout
                ? "Request timeout"
                : "Request aborted";
        }
        catch (Exception e) when (e is HttpRequestException or UriFormatException or InvalidOperationException or NotSupportedException or IOException)
        {
            outcome = WebRequestResult.ConnectionError;
            failure = $"Cannot connect to destination host ({e.Message})";
        }

        world.PostAnswer(() => Complete(outcome, failure, status, body, clock.Elapsed));
    }

    /// <summary>
    /// The body, read in pieces and given up on as soon as it passes <paramref name="limit"/>: a stated
    /// length over the limit is refused before a byte is read, an unstated one is counted as it comes.
    /// </summary>
    private static async Task<byte[]> ReadBodyAsync(HttpContent content, long limit, CancellationToken token)
    {
        if (content.Headers.ContentLength is long stated && stated > limit) throw new AnswerTooLargeException(limit);
        await using var stream = await content.ReadAsStreamAsync(token).ConfigureAwait(false);
        using var buffer = new MemoryStream(content.Headers.ContentLength is long known ? (int)known : 0);
        // The piece is pooled: a probe a second would otherwise leave 80 KB behind each time.
        var piece = System.Buffers.ArrayPool<byte>.Shared.Rent(81920);
        try
        {
            int read;
            while ((read = await stream.ReadAsync(piece, token).ConfigureAwait(false)) > 0)
            {
                if (buffer.Length + read > limit) throw new AnswerTooLargeException(limit);
                buffer.Write(piece, 0, read);
            }
        }
        finally
        {
            System.Buffers.ArrayPool<byte>.Shared.Return(piece);
        }
        return buffer.Length == 0 ? [] : buffer.ToArray();
    }

    private sealed class AnswerTooLargeException(long limit)
        : Exception(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"Answer too large (more than {limit} bytes)"));

    private HttpRequestMessage BuildMessage()
    {
        var message = new HttpRequestMessage(_method, url);
        if (_form is not null) message.Content = new FormUrlEncodedContent(_form);
        foreach (var (name, value) in _headers)
        {
            if (!message.Headers.TryAddWithoutValidation(name, value)) message.Content?.Headers.TryAddWithoutValidation(name, value);
        }
        return message;
    }

    private void Complete(WebRequestResult outcome, string? failure, long status, byte[] body, TimeSpan elapsed)
    {
        responseCode = status;
        data = body;
        error = failure;
        if (outcome == WebRequestResult.Success && _audioType != AudioType.Unknown)
            audioClip = AudioClip.FromEncoded(Path.GetFileName(new Uri(url).AbsolutePath), body, _audioType);
        result = outcome;
        if (LogRequests || logRequest) Debug.Log(WebRequestLog.Line(method, url, status, error, elapsed));
        _operation!.Finish();
    }
}

/// <summary>The pending answer of a <see cref="WebRequest"/>; yield it from a routine to wait for it.</summary>
public sealed class WebRequestOperation : AsyncOperation
{
    internal WebRequestOperation(WebRequest request) => webRequest = request;

    public WebRequest webRequest { get; }

    internal void Finish() => MarkDone();

    internal void Restart() => MarkPending();
}
