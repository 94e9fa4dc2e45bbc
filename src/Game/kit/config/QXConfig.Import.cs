using System.Text.Json;
using Vorlane;

namespace Quellix.Kitbase;

public sealed partial class QXConfig
{
    /// <summary>How long the import waits for the publisher's answer; it is a tool, run by hand, never during play.</summary>
    public static readonly TimeSpan ImportWait = TimeSpan.FromSeconds(10);

    /// <summary>
    /// Takes the game's name and SDK settings from the publisher's settings for this game ("games/setting/&lt;key&gt;/&lt;app id&gt;",
    /// production address). Waits for the answer, so it belongs in tools; an unreadable answer changes nothing.
    /// </summary>
    public void EditorImportConfig()
    {
        if (gameQxId == "") return;
        var url = RequestManager.GetUrlEmptyStatic("games/setting/" + Uri.EscapeDataString(gameQxId) + "/" + Uri.EscapeDataString(GetAndroidId()), true);
        var request = KitPlatform.Http.Send("GET", url, null, "application/json");
        KitPlatform.Http.WaitForAll([request], ImportWait);
        if (!request.IsDone || request.Text is not { } text)
        {
            LogWarning($" settings import from {url} failed ({(request.Error is null ? "no answer" : Vorlane.Engine.OutsideText.ForLog(request.Error))})");
            return;
        }
        DataData? answer;
        try
        {
            answer = JsonSerializer.Deserialize(text, KitJsonContext.Default.DataData);
        }
        catch (JsonException e)
        {
            LogWarning($" settings import from {url} is not the expected JSON ({e.Message})");
            return;
        }
        var data = answer?.data ?? new InfosData();
        if (string.IsNullOrEmpty(data.name)) return;
        Name = data.name;
        FbAppId = data.facebook_app_id ?? "";
        MmpAdjust = data.mmps.adjust.active;
        MmpAdjustAppToken = data.mmps.adjust.active ? data.mmps.adjust.app_token ?? "" : "";
        MmpTenjin = data.mmps.tenjin.active;
    }
}
