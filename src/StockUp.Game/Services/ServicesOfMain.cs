using StockUp.Game.Core;

namespace StockUp.Game.Services;

/// <summary>The service manager (ads, analytics, attribution), as every component reaches it: <c>Main.SDK</c>.</summary>
public static class ServicesOfMain
{
    extension(Main main)
    {
        public SDKManager SDK => main.Manager<SDKManager>();

        /// <summary>Whether the service manager has been made, without making it.</summary>
        public bool SdkExists => main.Exists<SDKManager>();
    }
}
