namespace Nilo.Game.Tests.Kitchen;

/// <summary>The road into each kitchen: the router's "kitchen" key, the kitchen's splash and menu, the picker, the loading scene.</summary>
public class KitchenFlowTests
{
    [Theory]
    [InlineData("BurgerBtn", "burger_7", "Burger")]
    [InlineData("PizzaBtn", "pizza_3", "PizzaKitchen")]
    [InlineData("FishBtn", "Fish_12", "FishKitchen")]
    [InlineData("DonutBtn", "donut_20", "DonutKitchen")]
    public void The_router_leads_through_the_picker_and_the_loading_scene_into_the_kitchen(string kitchenButton, string level, string kitchen)
    {
        var prefs = new MemoryPrefStore();
        prefs.SetInt("consent", 1);
        using var g = GameHost.Start(BuildIndex.Router, prefs);
        g.In(_ => Rozodudoz_GameManager.Instance.scene_name = RoutingKey.Kitchen);
        g.StepUntil(() => g.ActiveScene.Name == "MainMenu", 20, "the kitchen menu");
        g.Tap("Play_Button");
        g.StepUntil(() => g.ActiveScene.Name == "SelectionBurger", 1, "the picker");
        g.StepFrames(1);
        g.Tap(kitchenButton);
        g.Step(0.8);
        g.Tap(level);
        g.StepUntil(() => g.ActiveScene.Name == "BurgerLoading", 1, "the loading scene");
        g.StepUntil(() => g.ActiveScene.Name == kitchen, 5, kitchen);

        // The kitchen runs: a customer walks in with three orders, the purse and the hearts show.
        g.Step(6);
        Assert.True(g.Find("C1_Bubble")!.Transform.LocalScale.X > 0);
        Assert.Equal("0/2", g.Get<Text>("TargetCoin")!.Value);
        Assert.Equal("0", g.Get<Text>("TextCoin")!.Value);
        Assert.Empty(g.Problems().Select(e => e.Message));
    }

    // A child can always leave a kitchen: its home button stands uncovered and leads to the kitchen's
    // menu, or (the donut kitchen's, through the router) to the game's main menu.
    [Theory]
    [InlineData(SceneName.BurgerKitchen, false)]
    [InlineData(SceneName.PizzaKitchen, false)]
    [InlineData(SceneName.FishKitchen, false)]
    [InlineData(SceneName.DonutKitchen, true)]
    public void Every_kitchen_has_a_home_button_that_leads_out(string kitchen, bool toMainMenu)
    {
        using var g = GameHost.Start(kitchen);
        g.Step(1);
        g.Tap("Home_Btn");
        if (toMainMenu) g.StepUntil(() => g.ActiveScene.Index == BuildIndex.MainMenu, 8, "the main menu");
        else g.StepUntil(() => g.ActiveScene.Name == SceneName.KitchenMenu, 2, "the kitchen menu");
        Assert.Empty(g.Problems().Select(e => e.Message));
    }
}
