using GobbleRoll.Engine;

namespace GobbleRoll.Game.Services;

/// <summary>What <see cref="AdBridgeLayout"/> built: the bridge, its toast panel and the debug placeholders.</summary>
public sealed record AdBridge(SDK Sdk, GameObject Tips, UILabel TipsText, GameObject BannerPlaceholder, GameObject NativePlaceholder, GameObject InterPlaceholder);
