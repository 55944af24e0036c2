/*
 * Follows one label through show, hide, show again and destroy, checking the list the UI draws
 * from after each step.
 */
using Hoopla.Platform;

namespace Hoopla.Platform.Tests.UI;

public class ScreenLabelTests
{
    [Fact]
    public void AShownLabel_IsListedForDrawing_UntilItIsHiddenOrDestroyed()
    {
        using var t = new TestRuntime();
        var ui = t.Runtime.Ui;
        var o = t.Scene.Create("label");
        var label = o.Add<ScreenLabel>();
        t.Frame();
        Assert.Equal([label], ui.Labels);

        // No frame runs between SetActive and the check, so the list must change at once.
        o.SetActive(false);
        Assert.Empty(ui.Labels);

        o.SetActive(true);
        Assert.Equal([label], ui.Labels);

        o.Destroy();
        t.Frame();
        Assert.Empty(ui.Labels);
    }
}
