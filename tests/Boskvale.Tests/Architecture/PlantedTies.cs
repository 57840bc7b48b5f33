// A small fixture for the layer test: a low namespace that calls into a higher one.
namespace Boskvale.Tests.Architecture.Planted.High
{
    public static class HighPanel
    {
        public static int Shown;

        public static void Show() => Shown++;

        public static int Rule() => Low.LowRule.Value;
    }
}

namespace Boskvale.Tests.Architecture.Planted.Low
{
    public static class LowRule
    {
        public static int Value = 3;

        public static void Pay() => High.HighPanel.Show();
    }

    public sealed class LowNamesAMember
    {
        public int HighPanel { get; set; }
    }
}
