using Zentrova.gameplay.ball;

namespace Zentrova.app;

// Stand-in for the object pools until they land in main: the ball pool only.
public sealed class WidgetPool : Singleton<WidgetPool>
{
    public List<NewBall> balls = new();

    public NewBall PopBall()
    {
        NewBall ball;
        if (balls.Count > 0)
        {
            ball = balls[0];
            balls.RemoveAt(0);
        }
        else
        {
            ball = NewBall.Creat();
        }
        if (!ball.GameObject.ActiveSelf)
        {
            ball.GameObject.SetActive(true);
        }
        return ball;
    }

    public void RecycleBall(NewBall ball)
    {
        if (!balls.Contains(ball))
        {
            balls.Add(ball);
        }
        ball.GameObject.SetActive(false);
    }
}
