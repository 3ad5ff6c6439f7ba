namespace Tavio;

/// <summary>Which task groups the task window lists; an empty list means all.</summary>
public struct UIShowParam_Task : IUIShowParam
{
    public List<D_Task.EGroup> showGroups;

    public UIShowParam_Task(List<D_Task.EGroup> showGroups) => this.showGroups = showGroups;
}
