namespace Tavio;

/// <summary>Which task groups the task window lists; an empty list lists them all.</summary>
public struct UIShowParam_Task : IUIShowParam
{
    public List<D_Task.EGroup> showGroups;

    public UIShowParam_Task(List<D_Task.EGroup> showGroups) => this.showGroups = showGroups;

    public UIShowParam_Task(params D_Task.EGroup[] groups) => showGroups = new List<D_Task.EGroup>(groups ?? Array.Empty<D_Task.EGroup>());
}
