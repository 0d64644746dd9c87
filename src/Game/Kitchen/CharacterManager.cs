using static Nilo.Game.KitchenFx;

namespace Nilo.Game;

/// <summary>
/// The customers of a kitchen level: four figures who come to the counter in turn, order three items
/// against a draining patience bar, leave with a heart and a tip when served or on patience, and the
/// level's end after six visits.
/// </summary>
public sealed class CharacterManager : Behaviour
{
    public int countCustomer;
    public int orderCompleted;
    public List<SceneObject> goList = new();
    public int counterPositions;
    public string Target = "";
    public int TargetHeart;
    public List<SceneObject> Customer = new();
    public int characterSeq;
    public List<SceneObject> temp = new();
    public List<Sprite> CharOneExp = new();
    public List<Sprite> CharTwoExp = new();
    public List<Sprite> CharThreeExp = new();
    public List<Sprite> CharFourExp = new();
    public List<float> CustomerPlaceHolder = [1.6f, -3.2f, 6.12f, -6.92f];

    public const string Served = "order_complete";
    private const float AtCounter = -10, OffScreen = -11, Away = -15;
    private static readonly Vector3 FullBar = new(0.96f, 0.99f, 0);

    /// <summary>The order slot <see cref="Target"/> names (names alone need not be unique).</summary>
    internal SceneObject? TargetSlot { get; private set; }

    /// <summary>One customer's current visit: its pending steps end with it, so they never touch the next one.</summary>
    private sealed class Visit
    {
        public int Token;
        public KeptTween Bar;
        public bool Leaving;
        public bool Lowered;
    }

    private readonly Visit[] visits = [new(), new(), new(), new()];
    private bool levelOver;

    private PlaceHolderManager? Counter => Game.FindComponent<PlaceHolderManager>();

    protected override void OnStart()
    {
        var counter = Counter;
        if (counter is null) { Game.Log.Warn("kitchen: no counter in this scene; no customers come"); return; }
        counter.CustomerCounter = 5;
        TargetHeart = 0;
        Repeat(nameof(CallCustomer), 2, Math.Max(1, counter.CustomerCallTime));
    }

    public void CallCustomer()
    {
        if (Counter is not { } counter) return;
        if (countCustomer > counter.CustomerCounter) StartSequence(LoadFinalPanel());
        else StartSequence(MoveCutomer());
    }

    /// <summary>1 to 4 by the figure's name "Character1" .. "Character4"; 0 for any other.</summary>
    private static int Number(SceneObject customer) =>
        customer.Name.StartsWith("Character", StringComparison.Ordinal) && ParseWhole(customer.Name["Character".Length..]) is int k and >= 1 and <= 4 ? k : 0;

    private static SceneObject? Bubble(SceneObject c) => c.GetChild(1);
    private static SceneObject? Bar(SceneObject c) => Bubble(c)?.GetChild(0);
    private static SceneObject? OrderSlot(SceneObject c, int k) => Bubble(c)?.GetChild(1)?.GetChild(k);
    private static SceneObject? Face(SceneObject c) => c.GetChild(0)?.GetChild(0);

    private List<Sprite> Faces(int k) => k switch { 1 => CharOneExp, 2 => CharTwoExp, 3 => CharThreeExp, _ => CharFourExp };

    public IEnumerator<Wait> MoveCutomer()
    {
        if (Counter is not { } counter || Customer.Count == 0) yield break;
        int seq = Math.Clamp(characterSeq, 0, Customer.Count - 1);
        int i = Customer[seq].Transform.Position.X < AtCounter ? seq : 0;
        var c = Customer[i];
        if (!(c.Transform.Position.X < OffScreen)) yield break;
        countCustomer++;
        characterSeq = characterSeq + 1 > 3 ? 0 : characterSeq + 1;
        int k = Number(c);
        if (k == 0) yield break;
        var visit = visits[k - 1];
        EndVisit(c, visit);
        int token = visit.Token;
        visit.Leaving = false;
        counterPositions = k - 1;
        var faces = Faces(k);
        if (faces.Count > 0) SetSprite(Face(c), faces[0]);
        var bar = Bar(c);
        if (bar is not null) bar.Transform.LocalScale = FullBar;
        Draw(OrderSlot(c, 2), counter.OrderPLaceOne);
        Draw(OrderSlot(c, 1), counter.OrderPLaceTwo);
        Draw(OrderSlot(c, 0), counter.OrderPLaceThree);
        Lower(c, visit);
        Helper.Instance?.PlaySound("s_customer_come", 2);
        var y = c.Transform.LocalPosition.Y;
        c.Transform.TweenLocalPosition(new Vector3(CustomerPlaceHolder[counterPositions], y, 0), 5).SetEase(Ease.Linear);
        Bubble(c)?.Transform.TweenLocalScale(new Vector3(0.6f, 0.6f, 0.6f), 0.3).SetDelay(3);
        Helper.Instance?.PlaySound("s_order", 3);
        if (bar is not null)
        {
            if (bar.Get<SpriteRenderer>() is { } r) r.Color = Color.Color32(152, 255, 0, 207);
            StartSequence(Visiting(visit, token, BarColorControll(bar)));
            visit.Bar = bar.Transform.TweenScaleY(0, counter.barTime).SetEase(Ease.Linear).SetDelay(3);
        }
        yield return Wait.Seconds(3);
        if (visit.Token != token) yield break;

        Raise(c, visit);
        StartSequence(Visiting(visit, token, ChangeExpression(c)));
        yield return Wait.Seconds(counter.barTime);
        if (visit.Token != token) yield break;

        // Patience over: the customer leaves, paying a small tip for two served items.
        visit.Leaving = true;
        Lower(c, visit);
        c.Transform.TweenLocalPosition(new Vector3(Away, c.Transform.LocalPosition.Y, 0), 5).SetEase(Ease.Linear);
        if (c.Transform.LocalPosition.X > AtCounter)
        {
            orderCompleted = 0;
            for (int s = 0; s < 3; s++)
                if (SpriteName(OrderSlot(c, s)) == Served) orderCompleted++;
            if (orderCompleted == 2)
            {
                orderCompleted = 0;
                PayTip(counter, c, k, Game.Random.Range(10, 20));
            }
        }
        Bubble(c)?.Transform.TweenLocalScale(Vector3.Zero, 0.1);
        bar?.Transform.TweenLocalScale(FullBar, 0.3);
        yield return Wait.Seconds(5);
        if (visit.Token != token) yield break;

        Raise(c, visit);
    }

    /// <summary>Runs a visit's side steps only while that visit lasts.</summary>
    private static IEnumerator<Wait> Visiting(Visit visit, int token, IEnumerator<Wait> steps)
    {
        while (visit.Token == token && steps.MoveNext())
            yield return steps.Current;
    }

    private void Draw(SceneObject? slot, List<Sprite> menu)
    {
        if (slot is null) return;
        slot.Transform.LocalScale = new Vector3(0.9f, 0.9f, 0.9f);
        if (menu.Count > 0) SetSprite(slot, menu[Game.Random.Range(0, menu.Count)]);
    }

    /// <summary>Ends the pending steps of a customer's visit and puts its drawing order back.</summary>
    private void EndVisit(SceneObject c, Visit visit)
    {
        visit.Token++;
        visit.Bar.Kill();
        visit.Bar = default;
        Raise(c, visit);
    }

    private void Lower(SceneObject c, Visit visit)
    {
        if (visit.Lowered) return;
        SetOrderLayer(c, "-");
        visit.Lowered = true;
    }

    private void Raise(SceneObject c, Visit visit)
    {
        if (!visit.Lowered) return;
        SetOrderLayer(c, "+");
        visit.Lowered = false;
    }

    public IEnumerator<Wait> BarColorControll(SceneObject bar)
    {
        int time = Counter?.barTime ?? 30;
        var r = bar.Get<SpriteRenderer>();
        yield return Wait.Seconds(time / 2);
        if (r is not null) r.Color = Color.Color32(225, 204, 0, 207);
        yield return Wait.Seconds(time / 3);
        if (r is not null) r.Color = Color.Color32(222, 15, 0, 203);
    }

    public IEnumerator<Wait> ChangeExpression(SceneObject customer)
    {
        int time = Counter?.barTime ?? 30;
        var faces = Faces(Number(customer));
        for (int i = 0; i < faces.Count; i++)
        {
            yield return Wait.Seconds(time / 6);
            SetSprite(Face(customer), faces[i]);
        }
    }

    /// <summary>Raises ("+") or lowers ("-") the drawing order of the customer's body.</summary>
    public void SetOrderLayer(SceneObject customer, string sign)
    {
        int s = sign == "+" ? 1 : sign == "-" ? -1 : 0;
        if (s == 0 || customer.GetChild(0) is not { } body) return;
        Shift(body, 8 * s);
        for (int part = 0; part < 2; part++)
        {
            if (body.GetChild(part) is not { } p) continue;
            Shift(p, 10 * s);
            foreach (var child in p.Children) Shift(child, 10 * s);
        }
    }

    private static void Shift(SceneObject go, int by)
    {
        if (go.Get<SpriteRenderer>() is { } r) r.Order += by;
    }

    /// <summary>Names the order slot the tapped food goes to: the matching customer with the least patience left.</summary>
    public void CheckCustomerOrder()
    {
        Target = "";
        TargetSlot = null;
        var counter = Counter;
        string food = SpriteName(GetGameObject.ClickedGameObject?.GetChild(0));
        goList.Clear();
        foreach (var c in Customer)
        {
            int k = Number(c);
            if (c.Transform.LocalPosition.X > AtCounter && !(k > 0 && visits[k - 1].Leaving)) goList.Add(c);
        }
        // Exchange sort, fullest bar first (not stable: equal bars may trade places).
        for (int a = 0; a < goList.Count - 1; a++)
            for (int b = a + 1; b < goList.Count; b++)
                if (BarY(goList[a]) < BarY(goList[b])) (goList[a], goList[b]) = (goList[b], goList[a]);
        if (food.Length == 0) return;
        foreach (var c in goList)
        {
            for (int s = 0; s < 3; s++)
            {
                var slot = OrderSlot(c, s);
                if (slot is null || counter?.IsReserved(slot) == true) continue;
                if (!Matches(SpriteName(slot), food)) continue;
                Target = slot.Name;
                TargetSlot = slot;
                break;
            }
        }
    }

    private static float BarY(SceneObject c) => Bar(c)?.Transform.LocalScale.Y ?? 0;

    /// <summary>The same name, or the same letters in any order at the same length (toppings go on in any order).</summary>
    internal static bool Matches(string order, string food)
    {
        if (order == food) return true;
        if (order.Length != food.Length) return false;
        int count = 0;
        foreach (char ch in food)
            if (order.Contains(ch)) count++;
        return count == order.Length;
    }

    /// <summary>Sends every customer whose three items are served away, with a heart and a big tip.</summary>
    public void CheckOrderComplete()
    {
        if (Counter is not { } counter) return;
        foreach (var c in Customer)
        {
            int k = Number(c);
            if (k == 0 || visits[k - 1].Leaving || !(c.Transform.LocalPosition.X > AtCounter)) continue;
            bool all = true;
            for (int s = 0; s < 3; s++) all &= SpriteName(OrderSlot(c, s)) == Served;
            if (!all) continue;
            var visit = visits[k - 1];
            EndVisit(c, visit);
            visit.Leaving = true;
            c.Transform.TweenLocalPosition(new Vector3(Away, c.Transform.LocalPosition.Y, 0), 5).SetEase(Ease.Linear);
            Bubble(c)?.Transform.TweenLocalScale(Vector3.Zero, 0.1).SetEase(Ease.OutBack);
            if (Bar(c) is { } bar) bar.Transform.LocalScale = FullBar;
            TargetHeart++;
            this.PlaySound("s_heart");
            if (this.Find("heart") is { } heart)
            {
                heart.Transform.TweenLocalScale(new Vector3(1.1f, 1.1f, 0), 0.1).SetLoops(5, LoopType.Yoyo);
                heart.Transform.TweenLocalScale(new Vector3(1, 1, 0), 0.1).SetDelay(1);
            }
            this.SetText("TargetCoin", Decimal(TargetHeart) + "/" + Decimal(counter.CustomerCounter / 2));
            PayTip(counter, c, k, Game.Random.Range(50, 100));
        }
    }

    /// <summary>The customer's tip coin shows on the counter with the tip added to what it holds.</summary>
    private void PayTip(PlaceHolderManager counter, SceneObject c, int k, int tip)
    {
        SetScale(this.Find(c.Name + "-coin"), 0.3f, 0.3f, 0.3f);
        AddTip(counter, k, tip);
        // Once the level-end panel shows, it covers the counter: a tip paid then goes to the purse by itself.
        if (levelOver) Game.FindComponent<CoinManager>()?.Collect(k);
    }

    // A tip not yet collected grows; it is never overwritten.
    private static void AddTip(PlaceHolderManager counter, int k, int tip)
    {
        switch (k)
        {
            case 1: counter.CounterCoin1 += tip; break;
            case 2: counter.CounterCoin2 += tip; break;
            case 3: counter.CounterCoin3 += tip; break;
            case 4: counter.CounterCoin4 += tip; break;
        }
    }

    public IEnumerator<Wait> LoadFinalPanel()
    {
        CancelRepeat(nameof(CallCustomer));
        if (Counter is not { } counter) yield break;
        int money = Rozodudoz_GameManager.Instance.TargetMoney;
        bool failed = money < counter.CustomerCounter * 40;
        yield return Wait.Seconds(counter.barTime / 3);
        var h = Helper.Instance;
        if (failed)
        {
            this.PlaySound("s_btn");
            this.PlaySound("s_lose");
        }
        else
        {
            this.PlaySound("s_win");
            h?.PlaySound("s_win2", 2);
            money = Rozodudoz_GameManager.Instance.TargetMoney;
        }
        h?.PlayParticle("p_final", 0);
        SetScale(this.Find(failed ? "LevelFailed" : "LevelComplete"), 1.1f, 1.2f, 0);
        SetScale(this.Find("bg"), 0, 0, 0);
        this.SetText(failed ? "CoinEarnedFailed" : "CoinEarnedComplete", "Earn " + Decimal(money));
        // The panel covers the counter, and its tip coins with it: the tips waiting there are the
        // child's, so they fly into the purse now.
        levelOver = true;
        Game.FindComponent<CoinManager>()?.CollectWaitingTips();
    }

    /// <summary>Reverses the order of a customer list.</summary>
    public void ShuffleCustomers(List<SceneObject> s)
    {
        temp.Clear();
        for (int i = s.Count - 1; i >= 0; i--) temp.Add(s[i]);
        s.Clear();
        s.AddRange(temp);
    }
}
