/*
 * Gives its own texts "" instead of null through the constructor; default(InfosData) bypasses it,
 * and the nested ad unit ids start null.
 */
namespace Quellix.Kitbase;

/// <summary>A game as the publisher knows it.</summary>
public struct InfosData
{
    public string key;
    public string name;
    public string android_key;
    public string ios_key;
    public string facebook_app_id;
    public ApplovinData applovin;
    public MmpsData mmps;

    public InfosData()
    {
        key = name = android_key = ios_key = facebook_app_id = "";
        applovin = new ApplovinData();
        mmps = new MmpsData();
    }
}
