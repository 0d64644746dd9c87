/*
 * Checks how a UiCall, a handler named by component and method, is matched by reflection against
 * UiProbe's methods before it is run. Validate returns null for a usable call and a message
 * otherwise, ArgType gives the parameter type to read an argument as, and UiEventAttribute tells
 * which value type an event list passes. No game is started, as types alone are enough.
 */
namespace Nilo.Engine.Tests.UI;

public class UiCallTests
{
    /// <summary>
    /// A null arg means that none is given, and the event's value may then fill the parameter if
    /// its type fits. Numbers are judged by value: the double 3.0 suits an int parameter and 2.5
    /// does not. A method without a parameter accepts an event that passes a value, but not a fixed
    /// arg.
    /// </summary>
    public static TheoryData<string, object?, Type?, string?> Cases => new()
    {
        // method, arg, event value type, expected error fragment (null: valid)
        { "Clicked", null, null, null },
        { "Pick", 3.0, null, null },
        { "Pick", 3, null, null },
        { "Say", "hi", null, null },
        { "Flag", true, null, null },
        { "Show", new Sprite("UI/star", 1, 1), null, null },
        { "Changed", null, typeof(bool), null },   // the toggle passes its state
        { "Moved", null, typeof(float), null },    // the slider passes its value
        { "Clicked", null, typeof(bool), null },
        { "Missing", null, null, "'Missing' is not a public method of UiProbe taking at most one parameter" },
        { "Pick", 2.5, null, "UiProbe.Pick(Int32) does not take arg 2.5 (a number)" },
        { "Pick", "x", null, "UiProbe.Pick(Int32) does not take arg 'x' (a string)" },
        { "Pick", null, null, "UiProbe.Pick(Int32) needs an arg" },
        { "Changed", null, null, "UiProbe.Changed(Boolean) needs an arg" },
        { "Moved", null, typeof(bool), "UiProbe.Moved(Single) needs an arg or a Boolean parameter" },
        { "Clicked", 1.0, null, "UiProbe.Clicked takes no parameter, but arg 1 (a number) is given" },
        { "", null, null, "no method named" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Validation_matches_the_method_and_its_arg(string method, object? arg, Type? eventValue, string? error)
    {
        // Target stays unset, because Validate takes the component type as a parameter.
        var call = new UiCall { Component = nameof(UiProbe), Method = method, Arg = arg };
        var message = call.Validate(typeof(UiProbe), eventValue);
        if (error is null) Assert.Null(message);
        else Assert.Equal(error, message);
    }

    /// <summary>
    /// Null stands both for a method without a parameter and for one that does not exist, so it
    /// cannot be used to detect a missing method.
    /// </summary>
    [Theory]
    [InlineData("Pick", typeof(int))]
    [InlineData("Show", typeof(Sprite))]
    [InlineData("Clicked", null)]
    [InlineData("Missing", null)]
    public void The_arg_type_tells_a_loader_what_to_read_the_arg_as(string method, Type? expected) =>
        Assert.Equal(expected, UiCall.ArgType(typeof(UiProbe), method));

    [Fact]
    public void The_event_attribute_names_the_value_each_list_passes()
    {
        // Gives null when the attribute is absent and also when its ValueType is null, so the
        // Button check accepts either.
        static Type? Of(Type t, string member) =>
            ((UiEventAttribute?)Attribute.GetCustomAttribute(t.GetProperty(member)!, typeof(UiEventAttribute)))?.ValueType;
        Assert.Null(Of(typeof(Button), nameof(Button.OnClick)));
        Assert.Equal(typeof(bool), Of(typeof(Toggle), nameof(Toggle.OnValueChanged)));
        Assert.Equal(typeof(float), Of(typeof(Slider), nameof(Slider.OnValueChanged)));
    }
}
