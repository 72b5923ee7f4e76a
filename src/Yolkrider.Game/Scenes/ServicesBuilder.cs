using TivoraSDK;
using TivoraSDK.AdNetwork;
using Yolkrider.Game.Flow;
using Yolkrider.Game.Presentation;
using Yolkrider.Game.Progression;
using Yolkrider.Game.Scenes.Interface;
using Yolkrider.Platform;

namespace Yolkrider.Game.Scenes;

/// <summary>
/// The publisher service layer's objects. The first load of the game scene creates the surviving ones (the manager with the
/// attribution component, the analytics service object and the session reporter); every load gets its own consent panel,
/// drawn over everything and shown only when the start sequence or the settings panel asks for it.
/// </summary>
internal static class ServicesBuilder
{
    public const string ManagerName = "TivoraManager";

    public static void Build(GameSceneContext ctx)
    {
        var world = ctx.World;
        if (TivoraManager.Instance is not { isDestroyed: false } manager || manager.world != world)
        {
            var go = new GameObject(world, ManagerName);
            go.AddComponent<TivoraManager>();
            go.AddComponent<TenjinHelper>();
            new GameObject(world, "GameAnalytics").AddComponent<LocalGameAnalytics>();
            new GameObject(world, "TivoraAnalytics").AddComponent<TivoraAnalytics>();
        }
        ConsentPanelBuilder.Build(world);

        // The local network's house ads speak of the shop as this save has it.
        HouseAdFacts.birdsLeft = static () =>
        {
            int left = 0;
            foreach (bool owned in SaveData.Instance.IsBirdUnlocked) if (!owned) left++;
            return left;
        };
        HouseAdFacts.nextBirdPrice = static () => MainManager.Instance?.shop?.priceToUnlock ?? StoreController.DefaultUnlockPrice;
        HouseAdFacts.open = HouseAdDestination.Open;
    }
}
