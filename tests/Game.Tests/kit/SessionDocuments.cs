namespace Vorlane.Game.Tests.Kit;

/// <summary>Session documents as the game writes them, for the outbox and its check.</summary>
internal static class SessionDocuments
{
    public const string Key = "0f8fad5b-d9cb-469f-a165-70867728950e";

    /// <summary>A sound document; <paramref name="session"/> replaces the whole session object when given.</summary>
    public static string Sound(int level = 1, string? session = null) =>
        ("{'device_key':'k','device_platform':2,'device_advertising_id':'k','device_model':'m','device_os_version':'os','device_memory_size':16000,"
        + "'device_processor_count':8,'device_processor_frequency':2400,'device_processor_type':'cpu','game_key':'vrl7d2','game_version':'1.2.3',"
        + "'game_ab_testing':'1-other','session':").Replace('\'', '"')
        + (session ?? Session(level: level))
        + "}";

    public static string Session(int level = 1, string key = Key, string events = "{'rewarded_show':1}", string games = "", int nbStart = 0) =>
        ("{'key':'" + key + "','nb_start':" + nbStart + ",'nb_win':1,'nb_lose':0,'playtime':900,'fps':60,'app_tracking_status':'','push_notif_status':'',"
        + "'events':" + events + ",'games':[" + (games.Length > 0 ? games : "{'level':" + level + ",'score':0.0,'status':'WIN','playtime':500}") + "]}").Replace('\'', '"');
}
