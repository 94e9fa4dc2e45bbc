namespace Vorlane.PublisherService.Tests;

/// <summary>A session document as the game writes it, with one won and one lost game and an event.</summary>
public static class SampleDocument
{
    public const string Key = "3f2504e0-4f89-41d3-9a0c-0305e82c3301";

    public static string Json(string key = Key, string model = "Test Rig", string events = "{'rewarded_show':2}", string? games = null) =>
        ("{'device_key':'0f8fad5b-d9cb-469f-a165-70867728950e','device_platform':2,'device_advertising_id':'0f8fad5b-d9cb-469f-a165-70867728950e',"
        + "'device_model':'" + model + "','device_os_version':'TestOS 1','device_memory_size':16000,'device_processor_count':8,'device_processor_frequency':2400,"
        + "'device_processor_type':'Test CPU','game_key':'vrl7d2','game_version':'1.2.3','game_ab_testing':'1-other',"
        + "'session':{'key':'" + key + "','nb_start':0,'nb_win':1,'nb_lose':1,'playtime':61000,'fps':60,'app_tracking_status':'','push_notif_status':'',"
        + "'events':" + events + ",'games':" + (games ?? "[{'level':2,'score':0.0,'status':'WIN','playtime':30500},{'level':3,'score':0.0,'status':'LOSE','playtime':20000}]") + "}}")
        .Replace('\'', '"');

    /// <summary>A new session key, as the game makes one per session.</summary>
    public static string NewKey() => Guid.NewGuid().ToString("D");

    /// <summary>The sample with <paramref name="count"/> event names or games.</summary>
    public static string WithEvents(int count) => Json(NewKey(), events: "{" + string.Join(',', Enumerable.Range(0, count).Select(i => $"'e{i:D5}':1")) + "}");

    public static string WithGames(int count) => Json(NewKey(), games: "[" + string.Join(',', Enumerable.Repeat("{'level':1,'score':0.0,'status':'WIN','playtime':1}", count)) + "]");
}
