// Two components with one simple name: naming it in a scene file is ambiguous.
namespace Nilo.Engine.Tests.Scenes.Left
{
    public sealed class Twin : Component;
}

namespace Nilo.Engine.Tests.Scenes.Right
{
    public sealed class Twin : Component;
}
