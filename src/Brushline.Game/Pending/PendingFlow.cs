// Temporary stand-ins until the flow branch lands; deleted at that merge.
#pragma warning disable
namespace Brushline.Game.Flow
{
    public sealed class TapToStart : Brushline.Engine.Scene.Component
    {
        public static event Action? OnTapToStart;
        public static void RaiseForTests() => OnTapToStart?.Invoke();
    }

    public sealed class TapToContinue : Brushline.Engine.Scene.Component
    {
        public static TapToContinue? ins;
        public int ShowCount;
        protected override void Awake() => ins = this;
        public void Show() => ShowCount++;
    }
}
