using System.Numerics;

namespace Crossroads.Game.Cars;

/// <summary>Following the waypoints: steer straight at the current one, advance when within reach, move on.</summary>
public sealed partial class movecar
{
    internal const float WaypointReach = 20f;

    public List<Vector3>? position_point { get; private set; }
    public int currectNode { get; private set; }
    public bool drive_stop { get; private set; }
    public bool drive_fin { get; private set; }

    public void stop_car() => drive_stop = true;

    public void dimarge_car() => drive_stop = false;

    public bool get_car_drive() => drive_fin;

    /// <summary>Wait links hold and release their car through the stop flag.</summary>
    internal void SetStop(bool value) => drive_stop = value;

    /// <summary>One driving step, scheduled to run once per frame.</summary>
    private void dimarage_car()
    {
        if (drive_stop || position_point == null || position_point.Count == 0)
        {
            return;
        }
        Appleysteer();
        Checkwaypointdistance();
        drive();
    }

    private void Appleysteer() => GameObject.LookAt(position_point![currectNode]);

    private void Checkwaypointdistance()
    {
        if (Vector3.Distance(GameObject.Position, position_point![currectNode]) < WaypointReach)
        {
            if (currectNode == position_point.Count - 1)
            {
                drive_stop = true;
                currectNode = 0;
                drive_fin = true;
            }
            else
            {
                currectNode++;
            }
        }
    }

    private void drive() => GameObject.TranslateForward(World.Clock.DeltaTime * vitess);
}
