namespace Vorlane;

/// <summary>What the kit asks of the second attribution SDK: an instance for an API key.</summary>
public interface ITenjinSdk
{
    ITenjinInstance GetInstance(string apiKey);
}
