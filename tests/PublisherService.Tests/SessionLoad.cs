using System.Collections.Concurrent;
using System.Diagnostics;
using System.Net;
using System.Net.Http.Headers;
using System.Text;

namespace Vorlane.PublisherService.Tests;

/// <summary>
/// Many games posting sessions at once over loopback: each client posts one document, waits for the answer and posts
/// the next. Keeps every acknowledged key, so a test can hold the store to each of them.
/// </summary>
public sealed class SessionLoad : IDisposable
{
    private readonly HttpClient _http = new(new SocketsHttpHandler { MaxConnectionsPerServer = 1024, ConnectTimeout = TimeSpan.FromSeconds(2) })
    {
        Timeout = TimeSpan.FromSeconds(30),
    };

    private readonly string[] _addresses;

    /// <param name="addresses">The services' addresses; the clients take turns between them.</param>
    public SessionLoad(params string[] addresses) => _addresses = addresses;

    /// <summary>Every key answered 200, with whether that answer said it was new.</summary>
    public ConcurrentBag<(string Key, bool Duplicate)> Acknowledged { get; } = new();

    public int Failed;

    /// <summary>A session as a game of this build posts it: three games and four events.</summary>
    public static byte[] Document(string key, int n) => Encoding.UTF8.GetBytes(
        ("{'device_key':'0f8fad5b-d9cb-469f-a165-70867728950e','device_platform':2,'device_advertising_id':'0f8fad5b-d9cb-469f-a165-70867728950e',"
        + "'device_model':'Load Rig " + (n % 97) + "','device_os_version':'Linux 6.1','device_memory_size':16000,'device_processor_count':8,"
        + "'device_processor_frequency':2400,'device_processor_type':'x64','game_key':'vrl7d2','game_version':'1.0.0','game_ab_testing':'1-other',"
        + "'session':{'key':'" + key + "','nb_start':1,'nb_win':1,'nb_lose':1,'playtime':" + (60000 + n % 1000) + ",'fps':60,"
        + "'app_tracking_status':'','push_notif_status':'','events':{'banner_show':3,'interstitial_show':1,'rewarded_click':1,'rewarded_show':2},"
        + "'games':[{'level':1,'score':0.0,'status':'WIN','playtime':30500},{'level':2,'score':0.0,'status':'LOSE','playtime':20000},"
        + "{'level':2,'score':0.0,'status':'START','playtime':9000}]}}").Replace('\'', '"'));

    public async Task<(HttpStatusCode? Status, bool Duplicate)> PostAsync(string address, byte[] body, CancellationToken cancellation = default)
    {
        try
        {
            var content = new ByteArrayContent(body);
            content.Headers.ContentType = new MediaTypeHeaderValue("application/json");
            using var response = await _http.PostAsync(address + "/v6/analytics/session", content, cancellation);
            var text = await response.Content.ReadAsStringAsync(cancellation);
            return (response.StatusCode, text.Contains("\"duplicate\":true", StringComparison.Ordinal));
        }
        catch (HttpRequestException)
        {
            return (null, false);
        }
        catch (TaskCanceledException) when (!cancellation.IsCancellationRequested)
        {
            return (null, false);
        }
    }

    /// <summary>
    /// Posts <paramref name="sessions"/> new sessions from <paramref name="clients"/> clients; every
    /// <paramref name="repostEvery"/>-th one is posted to two services at the same moment (0: none), as a game whose
    /// first answer was lost would post it again. Returns the seconds it took.
    /// </summary>
    public async Task<double> PostAllAsync(int clients, int sessions, int repostEvery = 0)
    {
        int next = -1;
        var clock = Stopwatch.StartNew();
        await Task.WhenAll(Enumerable.Range(0, clients).Select(_ => Task.Run(async () =>
        {
            for (int i; (i = Interlocked.Increment(ref next)) < sessions;)
            {
                var key = Guid.NewGuid().ToString("D");
                var body = Document(key, i);
                var posts = new List<Task<(HttpStatusCode? Status, bool Duplicate)>> { PostAsync(_addresses[i % _addresses.Length], body) };
                if (repostEvery > 0 && i % repostEvery == 0) posts.Add(PostAsync(_addresses[(i + 1) % _addresses.Length], body));
                foreach (var (status, duplicate) in await Task.WhenAll(posts))
                    if (status == HttpStatusCode.OK) Acknowledged.Add((key, duplicate));
                    else Interlocked.Increment(ref Failed);
            }
        })));
        return clock.Elapsed.TotalSeconds;
    }

    /// <summary>Posts new sessions from <paramref name="clients"/> clients until cancelled; a refused connection is retried a moment later.</summary>
    public async Task<List<double>> PostUntilAsync(int clients, CancellationToken stop)
    {
        var latencies = new ConcurrentBag<List<double>>();
        int n = 0;
        await Task.WhenAll(Enumerable.Range(0, clients).Select(c => Task.Run(async () =>
        {
            var mine = new List<double>();
            latencies.Add(mine);
            while (!stop.IsCancellationRequested)
            {
                var key = Guid.NewGuid().ToString("D");
                var started = Stopwatch.GetTimestamp();
                (HttpStatusCode? Status, bool Duplicate) answer;
                try
                {
                    answer = await PostAsync(_addresses[c % _addresses.Length], Document(key, Interlocked.Increment(ref n)), stop);
                }
                catch (OperationCanceledException)
                {
                    break;
                }
                if (answer.Status == HttpStatusCode.OK)
                {
                    mine.Add(Stopwatch.GetElapsedTime(started).TotalMilliseconds);
                    Acknowledged.Add((key, answer.Duplicate));
                }
                else
                {
                    Interlocked.Increment(ref Failed);
                    try
                    {
                        await Task.Delay(5, stop);
                    }
                    catch (OperationCanceledException)
                    {
                        break;
                    }
                }
            }
        })));
        return latencies.SelectMany(l => l).ToList();
    }

    public void Dispose() => _http.Dispose();
}
