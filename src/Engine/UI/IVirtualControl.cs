using Morwag.Engine.Input;

namespace Morwag.Engine.UI;

/// <summary>An on-screen control that feeds the virtual input each frame after the pointers have been routed.</summary>
internal interface IVirtualControl
{
    void Contribute(VirtualInput input);
}
